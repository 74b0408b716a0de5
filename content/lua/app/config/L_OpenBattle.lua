-- The opening battle: Type 1 lists the attacking heroes, Type 2 the level.
return {
  { Type = 1, Data1 = 101001000, Data2 = 101002000, Data3 = 101003000, Data4 = 0, Data5 = 0 },
  { Type = 2, Data1 = 340000, Data2 = 0, Data3 = 0, Data4 = 0, Data5 = 0 },
}
