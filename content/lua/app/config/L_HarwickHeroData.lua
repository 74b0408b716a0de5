-- Heroes: a striker (melee, dash, combo, projectiles) and a caster (channel, heal, passive).
-- Skill0 is the plain attack, Skill1 the big skill; GrowType 2 grows by level, quality and star.
return {
  { ID = 101001000, Name = 1, NameID = 1, m_actorType = 1, HeroType = 1, strikingDistance = 1.5, speed = 2, Skill0 = 930001, Skill1 = 930002, Skill2 = 930004, Skill3 = 930005, Skill4 = 930008, Resource = 1001, Icon = "striker", GrowType = 2, hP = 900, HpGrow = 20, atk = 60, AtkGrow = 2, def = 20, DefGrow = 1, Crit = 120, Parry = 80, AngerRatio = 0.5, PositionSequence = 1, m_sequence = 1, ArmsType = 1 },
  { ID = 101002000, Name = 2, NameID = 2, m_actorType = 1, HeroType = 2, strikingDistance = 1.5, speed = 2, Skill0 = 930001, Skill1 = 930002, Skill2 = 930003, Skill3 = 930007, Skill4 = 930009, Resource = 1001, Icon = "caster", GrowType = 2, hP = 720, HpGrow = 20, atk = 60, AtkGrow = 2, def = 20, DefGrow = 1, Crit = 120, Parry = 80, AngerRatio = 0.5, PositionSequence = 2, m_sequence = 2, ArmsType = 2 },
  { ID = 101003000, Name = 3, NameID = 3, m_actorType = 1, HeroType = 1, strikingDistance = 1.8, speed = 1.5, Skill0 = 930001, Skill1 = 930002, Resource = 1001, Icon = "guard", GrowType = 2, hP = 1400, HpGrow = 20, atk = 40, AtkGrow = 1, def = 30, DefGrow = 2, Crit = 60, Parry = 120, AngerRatio = 0.4, PositionSequence = 3, m_sequence = 3, ArmsType = 1 },
}
