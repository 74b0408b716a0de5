-- Hero battle buffs, one row per kind the sample skills carry. FunctionType: 0 only shown (the plain attack's
-- rally), 10101 stun, 10301 HP change over time, 10303 attribute change, 10304 shield. TargetType 1 = the hit
-- target, 3 = the caster. Time and Frequnce are in milliseconds. Effect lists the effects shown on the holder,
-- with their EffectType (1 from start to end, 2 at each tick, 3 from start to end with the stack count, 4 once
-- at the start), their EffectPos (1 where the holder stands, 2 feet, 3 body, 8 head) and their EffectDelay:
-- milliseconds after the start, but seconds after a tick.
return {
  { ID = 940001, Name = 1, Hit = 1, BuffGroup = 1, Probability = 0.5, AddTime = 1, BuffType = 2, TargetType = 1, FunctionType = 10101, Time = 1500, StackType = 1, MaxStack = 1, DamageNumType = 1, Effect = {2204}, EffectType = {4}, EffectPos = {8}, EffectDelay = {0} },
  { ID = 940002, Name = 2, Hit = 1, BuffGroup = 2, Probability = 1, AddTime = 1, BuffType = 2, TargetType = 1, FunctionType = 10301, FunctionParam1 = 1, FunctionParam6 = -15, Time = 3000, Frequnce = 1000, StackType = 2, MaxStack = 3, DamageNumType = 1, Effect = {2202, 2203}, EffectType = {2, 3}, EffectPos = {3, 8}, EffectDelay = {0.2, 0} },
  { ID = 940003, Name = 3, Hit = 1, BuffGroup = 3, Probability = 1, AddTime = 1, BuffType = 1, TargetType = 1, FunctionType = 10304, FunctionParam1 = 80, UpgradeParam1 = 10, Time = 4000, StackType = 1, MaxStack = 1, Effect = {2201}, EffectType = {1}, EffectPos = {2}, EffectDelay = {100} },
  { ID = 940004, Name = 4, Hit = 1, BuffGroup = 4, Probability = 1, AddTime = 1, BuffType = 1, TargetType = 2, FunctionType = 10303, FunctionParam1 = 3, FunctionParam6 = 0.1, Time = 0, SaveType = 1, StackType = 1, MaxStack = 1 },
  { ID = 940005, Name = 5, Hit = 1, BuffGroup = 5, Probability = 1, AddTime = 1, BuffType = 1, TargetType = 3, FunctionType = 0, Time = 3000, StackType = 2, MaxStack = 1, Effect = {2201}, EffectType = {1}, EffectPos = {2}, EffectDelay = {100} },
}
