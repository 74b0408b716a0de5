-- Growth by quality (colour grade); the row id is the hero id plus ten times the grade.
return {
  { ID = 101001010, HpGrow = 1, AtkGrow = 1, DefGrow = 1, ParryGrow = 1, HitGrow = 1, CritGrow = 1 },
  { ID = 101002010, HpGrow = 1, AtkGrow = 1, DefGrow = 1, ParryGrow = 1, HitGrow = 1, CritGrow = 1 },
  { ID = 101003010, HpGrow = 1, AtkGrow = 1, DefGrow = 1, ParryGrow = 1, HitGrow = 1, CritGrow = 1 },
  { ID = 101001020, HpGrow = 1.2, AtkGrow = 1.2, DefGrow = 1.2, ParryGrow = 1.1, HitGrow = 1.1, CritGrow = 1.1 },
  { ID = 102001010, HpGrow = 1, AtkGrow = 1, DefGrow = 1, ParryGrow = 1, HitGrow = 1, CritGrow = 1 },
  { ID = 105001010, HpGrow = 1, AtkGrow = 1, DefGrow = 1, ParryGrow = 1, HitGrow = 1, CritGrow = 1 },
}
