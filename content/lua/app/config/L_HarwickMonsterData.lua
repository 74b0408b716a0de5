-- Monsters. MonsterType 1 melee, 2 ranged (the formations count them); DieAnger is the killer's extra energy.
return {
  { ID = 960001, MonsterNameID = 1, strikingDistance = 1.5, PositionWeight = 1, MonsterType = 1, DieAnger = 20, hP = 300, atk = 30, def = 5, Parry = 40, Hit = 0, Crit = 40, speed = 1, Skill0 = 930001, Resource = 1201, Level = 3, m_description = "grunt", AngerRatio = 0.2, DeadEffect = {919503050}, DeadEffectPos = {0}, DeadEffectDelay = {1000} },
  { ID = 960002, MonsterNameID = 2, strikingDistance = 5, PositionWeight = 2, MonsterType = 2, DieAnger = 20, hP = 220, atk = 35, def = 3, Parry = 20, Hit = 0, Crit = 60, speed = 1, Skill0 = 930004, Resource = 1202, Level = 3, m_description = "slinger", AngerRatio = 0.2, DeadEffect = {919503050}, DeadEffectPos = {0}, DeadEffectDelay = {1000} },
  { ID = 960003, MonsterNameID = 3, strikingDistance = 1.8, PositionWeight = 1, MonsterType = 1, DieAnger = 50, hP = 2000, atk = 10, def = 3, Parry = 1, Hit = 0, Crit = 2, speed = 1, Skill0 = 930001, Skill1 = 930002, Resource = 1203, Level = 4, m_isRedEye = 1, m_description = "warden", AngerRatio = 0.2, DeadEffect = {919503050}, DeadEffectPos = {0}, DeadEffectDelay = {1000} },
}
