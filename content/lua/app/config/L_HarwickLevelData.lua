-- Stage levels: MonsterGroupID names the rows of the monster group table, StepAmount the waves.
return {
  { ID = 340000, LevelNameID = 1, LevelDescribeId = 1, ChapterID = 1, LastLevelID = 0, NextLevelID = 340001, MonsterGroupID = 5001, DropGroupID = 0, SceneID = 933001000, StepAmount = 2 },
  { ID = 340001, LevelNameID = 2, LevelDescribeId = 2, ChapterID = 1, LastLevelID = 340000, NextLevelID = 0, MonsterGroupID = 5002, DropGroupID = 0, SceneID = 933002000, StepAmount = 3 },
  { ID = 350001, LevelNameID = 3, LevelDescribeId = 3, ChapterID = 0, LastLevelID = 0, NextLevelID = 0, MonsterGroupID = 6001, DropGroupID = 0, SceneID = 933001000, StepAmount = 1 },
}
