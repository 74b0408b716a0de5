-- City wall HP by wall level.
return {
  { Lv = 1, hP = 5000 },
  { Lv = 2, hP = 8000 },
  { Lv = 3, hP = 12000 },
}
