-- Legion buffs.
return {
  { ID = 990201, Name = 1, BuffGroup = 1, Probability = 1, AddTime = 1, SaveType = 0, Condition = 0, ConditionParam = 0, BuffType = 1, TargetType = 1, FunctionType = 10303, FunctionParam1 = 3, FunctionParam2 = 10, Time = 5000, Frequnce = 0, StackType = 1, MaxStack = 1, Audio = 0, ColorChange = 0 },
}
