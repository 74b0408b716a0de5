-- City wall HP by wall level.
return {
  { Lv = 1, hP = 3000 },
  { Lv = 2, hP = 4500 },
  { Lv = 3, hP = 6000 },
}
