-- Monsters of each stage group; StageType is the wave (1 first).
return {
  { ID = 1, MonsterGroupID = 5001, StageType = 1, MonsterID = 960001, Position = "0,0" },
  { ID = 2, MonsterGroupID = 5001, StageType = 1, MonsterID = 960002, Position = "1.5,0" },
  { ID = 3, MonsterGroupID = 5001, StageType = 2, MonsterID = 960003, Position = "0,0" },
  { ID = 4, MonsterGroupID = 5002, StageType = 1, MonsterID = 960001, Position = "0,0" },
  { ID = 5, MonsterGroupID = 6001, StageType = 1, MonsterID = 960003, Position = "0,0" },
  { ID = 6, MonsterGroupID = 5002, StageType = 2, MonsterID = 960001, Position = "0,0" },
  { ID = 7, MonsterGroupID = 5002, StageType = 2, MonsterID = 960002, Position = "1.5,0" },
  { ID = 8, MonsterGroupID = 5002, StageType = 3, MonsterID = 960004, Position = "0,0" },
}
