-- Monster formations by the number of melee (Ad) and ranged (Ap) monsters: position ids.
return {
  { ID = 1, MonsterCount = 1, Ad = "1", Ap = "" },
  { ID = 2, MonsterCount = 2, Ad = "1", Ap = "3" },
  { ID = 3, MonsterCount = 2, Ad = "1,2", Ap = "" },
}
