-- Opening-battle rows. Type 1 rows make the battle: Data1 2 for the attacker, 1 for the defender;
-- Data2 a troop id and Data3 its count, or Data3 1 for a hero of template Data2 in colour Data5.
-- The Type 2 row is not part of it.
return {
  { Type = 1, Data1 = 2, Data2 = 101001000, Data3 = 1, Data4 = 0, Data5 = 3 },
  { Type = 1, Data1 = 2, Data2 = 120003, Data3 = 400, Data4 = 0, Data5 = 0 },
  { Type = 1, Data1 = 2, Data2 = 122003, Data3 = 200, Data4 = 0, Data5 = 0 },
  { Type = 1, Data1 = 1, Data2 = 101002000, Data3 = 1, Data4 = 0, Data5 = 2 },
  { Type = 1, Data1 = 1, Data2 = 121002, Data3 = 300, Data4 = 0, Data5 = 0 },
  { Type = 1, Data1 = 1, Data2 = 120002, Data3 = 150, Data4 = 0, Data5 = 0 },
  { Type = 2, Data1 = 2, Data2 = 123003, Data3 = 50, Data4 = 0, Data5 = 0 },
}
