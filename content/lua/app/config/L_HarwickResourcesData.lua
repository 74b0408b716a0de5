-- The resources table: every spawnable template, where it lives and how its pool behaves.
-- LoadType 1 = built-in resource (Path), 2 = bundle (AbName); ResType 1 actor, 2 effect, 3 audio, 4 map, 5 UI.
return {
  { ID = 1001, Name = "soldier", AbName = "units", Path = "", LoadType = 2, ResType = 1, IsKeep = 0, ClearNum = 3, LimitAmount = 0, PreloadAmount = 4 },
  { ID = 1003, Name = "squad", AbName = "units", Path = "", LoadType = 2, ResType = 1, IsKeep = 1, ClearNum = 1, LimitAmount = 0, PreloadAmount = 1 },
  { ID = 1002, Name = "banner", AbName = "units", Path = "", LoadType = 2, ResType = 4, IsKeep = 1, ClearNum = 1, LimitAmount = 0, PreloadAmount = 1 },
  { ID = 2001, Name = "spark", AbName = "effects", Path = "", LoadType = 2, ResType = 2, IsKeep = 0, ClearNum = 2, LimitAmount = 0, PreloadAmount = 8 },
  { ID = 2002, Name = "hit", AbName = "effects", Path = "", LoadType = 2, ResType = 3, IsKeep = 0, ClearNum = 2, LimitAmount = 0, PreloadAmount = 1 },
  { ID = 3001, Name = "click", AbName = "ui", Path = "", LoadType = 2, ResType = 3, IsKeep = 0, ClearNum = 2, LimitAmount = 0, PreloadAmount = 1 },
  { ID = 3002, Name = "resourcebar", AbName = "ui", Path = "", LoadType = 2, ResType = 5, IsKeep = 1, ClearNum = 1, LimitAmount = 0, PreloadAmount = 1 },
  { ID = 3004, Name = "widgetscreen", AbName = "ui", Path = "", LoadType = 2, ResType = 5, IsKeep = 1, ClearNum = 1, LimitAmount = 0, PreloadAmount = 0 },
  { ID = 3003, Name = "firstscreen", AbName = "ui", Path = "", LoadType = 2, ResType = 5, IsKeep = 1, ClearNum = 1, LimitAmount = 0, PreloadAmount = 1 },
  { ID = 9001, Name = "loading", AbName = "", Path = "Prefabs/loading.prefab", LoadType = 1, ResType = 5, IsKeep = 1, ClearNum = 1, LimitAmount = 0, PreloadAmount = 1 },
  { ID = 3101, Name = "fightscene", AbName = "battle", Path = "", LoadType = 2, ResType = 5, IsKeep = 1, ClearNum = 1, LimitAmount = 0, PreloadAmount = 0 },
  { ID = 3102, Name = "battlebuttons", AbName = "battle", Path = "", LoadType = 2, ResType = 5, IsKeep = 1, ClearNum = 1, LimitAmount = 0, PreloadAmount = 0 },
  { ID = 933001000, Name = "fightmap", AbName = "battle", Path = "", LoadType = 2, ResType = 4, IsKeep = 1, ClearNum = 1, LimitAmount = 0, PreloadAmount = 0 },
  { ID = 933007000, Name = "replaymap", AbName = "battle", Path = "", LoadType = 2, ResType = 4, IsKeep = 1, ClearNum = 1, LimitAmount = 0, PreloadAmount = 0 },
}
