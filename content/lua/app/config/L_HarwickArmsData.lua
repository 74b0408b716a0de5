-- Troop arms: infantry and archers.
return {
  { ID = 1, Name = 1, ArmsModelId = 1001, ArmsType = 1, ArmsLevel = 1, AdvantageArms = "2", InferiorityArms = "", HP = 100, Attack = 10, Defense = 5, Speed = 1, Loading = 10, Pay = 1, TrainingTime = 10, TrainingCosts = "1,100", DiamondCosts = 1, ArmsSkill = 700201, FullNumber = 12, Formation = "4,3", FormationSpacing = "0.6,0.6", IsSpreadOutType = 1, AttackSpreadType = 1, SpreadSpacing = "1,1" },
  { ID = 2, Name = 2, ArmsModelId = 1001, ArmsType = 2, ArmsLevel = 1, AdvantageArms = "", InferiorityArms = "1", HP = 70, Attack = 12, Defense = 3, Speed = 1, Loading = 8, Pay = 1, TrainingTime = 10, TrainingCosts = "1,120", DiamondCosts = 1, ArmsSkill = 710201, FullNumber = 12, Formation = "4,3", FormationSpacing = "0.6,0.6", IsSpreadOutType = 0, AttackSpreadType = 0, SpreadSpacing = "" },
}
