-- World-map monsters: the monster shown and the level (one monster group row) it is fought in.
return {
  { ID = 980001, MonsterID = 960003, levelData = 350001 },
}
