-- Hero battle buffs, one row per kind the sample skills carry. FunctionType: 10101 stun, 10301 HP change
-- over time, 10303 attribute change, 10304 shield. TargetType 1 = the hit target, 2 = the caster.
-- Time and Frequnce are in milliseconds.
return {
  { ID = 940001, Name = 1, Hit = 1, BuffGroup = 1, Probability = 0.5, AddTime = 1, BuffType = 2, TargetType = 1, FunctionType = 10101, Time = 1500, StackType = 1, MaxStack = 1, DamageNumType = 1 },
  { ID = 940002, Name = 2, Hit = 1, BuffGroup = 2, Probability = 1, AddTime = 1, BuffType = 2, TargetType = 1, FunctionType = 10301, FunctionParam1 = 1, FunctionParam6 = -15, Time = 3000, Frequnce = 1000, StackType = 2, MaxStack = 3, DamageNumType = 1 },
  { ID = 940003, Name = 3, Hit = 1, BuffGroup = 3, Probability = 1, AddTime = 1, BuffType = 1, TargetType = 1, FunctionType = 10304, FunctionParam1 = 80, UpgradeParam1 = 10, Time = 4000, StackType = 1, MaxStack = 1 },
  { ID = 940004, Name = 4, Hit = 1, BuffGroup = 4, Probability = 1, AddTime = 1, BuffType = 1, TargetType = 2, FunctionType = 10303, FunctionParam1 = 3, FunctionParam6 = 0.1, Time = 0, SaveType = 1, StackType = 1, MaxStack = 1 },
}
