-- Description texts by index.
return {
  { Index = 1, Des = "A quick blade that closes in.", Tip = "", MoreInfo = "", Hint = "", Icon = "striker" },
  { Index = 2, Des = "Heals the weakest friend.", Tip = "", MoreInfo = "", Hint = "", Icon = "caster" },
  { Index = 3, Des = "Stands in front and holds.", Tip = "", MoreInfo = "", Hint = "", Icon = "guard" },
}
