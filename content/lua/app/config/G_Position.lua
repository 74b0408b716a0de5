-- Monster positions by weight class.
return {
  { ID = 1, Weight = 1, Position = "0,0" },
  { ID = 2, Weight = 1, Position = "1.5,0" },
  { ID = 3, Weight = 2, Position = "0,-2" },
  { ID = 4, Weight = 2, Position = "1.5,-2" },
}
