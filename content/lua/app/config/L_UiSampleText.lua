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
  },
  English = {
    sample_title = "Interface sample",
    sample_greeting = "Welcome back, commander",
    sample_switch = "العربية",
    sample_header = "Group {n}",
    sample_item = "Soldier {n}",
    sample_small = "Note {n}",
  },
  Arabic = {
    sample_title = "نموذج الواجهة",
    sample_greeting = "مرحبا بعودتك أيها القائد",
    sample_switch = "中文",
    sample_header = "المجموعة {n}",
    sample_item = "الجندي {n}",
    sample_small = "ملاحظة {n}",
  },
}
