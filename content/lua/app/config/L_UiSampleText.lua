-- The sample screen's texts by language: Chinese (simplified and traditional), English and Arabic.
-- "{n}" stands for the format argument.
return {
  Chinese = {
    sample_title = "界面示例",
    sample_greeting = "欢迎回来，指挥官",
    sample_switch = "العربية",
    sample_header = "第 {n} 组",
    sample_item = "士兵 {n}",
    sample_small = "注 {n}",
    tip_autoFight_only = "本场战斗只能自动战斗",
    tip_autoFight_disabled = "本场战斗不能自动战斗",
    tip_3xSpeed_disabled = "本场战斗不能加速",
  },
  English = {
    sample_title = "Interface sample",
    sample_greeting = "Welcome back, commander",
    sample_switch = "العربية",
    sample_header = "Group {n}",
    sample_item = "Soldier {n}",
    sample_small = "Note {n}",
    tip_autoFight_only = "This battle fights automatically only",
    tip_autoFight_disabled = "Automatic fighting is not allowed in this battle",
    tip_3xSpeed_disabled = "This battle cannot be sped up",
  },
  Arabic = {
    sample_title = "نموذج الواجهة",
    sample_greeting = "مرحبا بعودتك أيها القائد",
    sample_switch = "中文",
    sample_header = "المجموعة {n}",
    sample_item = "الجندي {n}",
    sample_small = "ملاحظة {n}",
    tip_autoFight_only = "هذه المعركة تلقائية فقط",
    tip_autoFight_disabled = "القتال التلقائي غير مسموح في هذه المعركة",
    tip_3xSpeed_disabled = "لا يمكن تسريع هذه المعركة",
  },
}
