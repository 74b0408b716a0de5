-- Legion buff rows: property buffs (FunctionType 1) changing one or two attributes (1 MaxHP, 2 current HP,
-- 3 ATK, 4 DEF as kinds of the property). AddTime 1 lays the buff before the blood, 2 after it. Rows
-- 900003 and 900005 share BuffGroup 50, so the second laid restacks the first. Times are in thousandths.
return {
  { ID = 900001, Name = 1900001, BuffGroup = 0, AddTime = 2, Condition = 0, TargetType = 1, BuffType = 2, FunctionType = 1, FunctionParam1 = 4, FunctionParam2 = -2, Time = 3000, StackType = 1, MaxStack = 3, ColorChange = 0 },
  { ID = 900002, Name = 1900002, BuffGroup = 0, AddTime = 1, Condition = 0, TargetType = 2, BuffType = 1, FunctionType = 1, FunctionParam1 = 3, FunctionParam2 = 10, Time = 5000, StackType = 0, MaxStack = 1, ColorChange = 1 },
  { ID = 900003, Name = 1900003, BuffGroup = 50, AddTime = 1, Condition = 0, TargetType = 1, BuffType = 2, FunctionType = 1, FunctionParam1 = 4, FunctionParam2 = -5, FunctionParam3 = 3, FunctionParam4 = -5, Time = 4000, StackType = 1, MaxStack = 2, ColorChange = 2 },
  { ID = 900004, Name = 1900004, BuffGroup = 0, AddTime = 1, Condition = 0, TargetType = 1, BuffType = 2, FunctionType = 1, FunctionParam1 = 3, FunctionParam2 = -1, Time = 2000, StackType = 0, MaxStack = 1, ColorChange = 0 },
  { ID = 900005, Name = 1900005, BuffGroup = 50, AddTime = 2, Condition = 0, TargetType = 1, BuffType = 2, FunctionType = 1, FunctionParam1 = 4, FunctionParam2 = -8, Time = 3000, StackType = 1, MaxStack = 2, ColorChange = 2 },
  { ID = 900006, Name = 1900006, BuffGroup = 0, AddTime = 1, Condition = 3, ConditionParam = 2, TargetType = 1, BuffType = 2, FunctionType = 1, FunctionParam1 = 2, FunctionParam2 = -20, Time = 0, StackType = 0, MaxStack = 1, ColorChange = 0 },
  { ID = 900007, Name = 1900007, BuffGroup = 0, AddTime = 2, Condition = 0, TargetType = 1, BuffType = 2, FunctionType = 1, FunctionParam1 = 3, FunctionParam2 = -3, Time = 2500, StackType = 1, MaxStack = 3, ColorChange = 3 },
  { ID = 900008, Name = 1900008, BuffGroup = 0, AddTime = 1, Condition = 0, TargetType = 2, BuffType = 1, FunctionType = 1, FunctionParam1 = 4, FunctionParam2 = 6, Time = 4000, StackType = 0, MaxStack = 1, ColorChange = 1 },
}
