-- Growth by star; the row id is the hero id plus the star.
return {
  { ID = 101001001, HpGrow = 1, AtkGrow = 1, DefGrow = 1, ParryGrow = 1, HitGrow = 1, CritGrow = 1 },
  { ID = 101002001, HpGrow = 1, AtkGrow = 1, DefGrow = 1, ParryGrow = 1, HitGrow = 1, CritGrow = 1 },
  { ID = 101003001, HpGrow = 1, AtkGrow = 1, DefGrow = 1, ParryGrow = 1, HitGrow = 1, CritGrow = 1 },
  { ID = 101004001, HpGrow = 1, AtkGrow = 1, DefGrow = 1, ParryGrow = 1, HitGrow = 1, CritGrow = 1 },
  { ID = 101001002, HpGrow = 1.1, AtkGrow = 1.1, DefGrow = 1.1, ParryGrow = 1, HitGrow = 1, CritGrow = 1 },
  { ID = 102001001, HpGrow = 1, AtkGrow = 1, DefGrow = 1, ParryGrow = 1, HitGrow = 1, CritGrow = 1 },
  { ID = 105001001, HpGrow = 1, AtkGrow = 1, DefGrow = 1, ParryGrow = 1, HitGrow = 1, CritGrow = 1 },
}
