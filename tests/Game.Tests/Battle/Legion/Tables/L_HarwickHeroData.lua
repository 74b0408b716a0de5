-- Hero rows that lead legions: each names its arms type and its five legion skills.
return {
  { ID = 101001000, Name = 1, ArmsType = 270, LSkill0 = 800101, LSkill1 = 800102, LSkill2 = 800103, LSkill3 = 800104, LSkill4 = 0, Resource = 20101 },
  { ID = 101002000, Name = 2, ArmsType = 271, LSkill0 = 800201, LSkill1 = 800202, LSkill2 = 800203, LSkill3 = 800204, LSkill4 = 0, Resource = 20102 },
  { ID = 101003000, Name = 3, ArmsType = 272, LSkill0 = 800301, LSkill1 = 800302, LSkill2 = 800303, LSkill3 = 800304, LSkill4 = 800305, Resource = 20103 },
  { ID = 101004000, Name = 4, ArmsType = 270, LSkill0 = 800401, LSkill1 = 800402, LSkill2 = 800403, LSkill3 = 800404, LSkill4 = 0, Resource = 20104 },
}
