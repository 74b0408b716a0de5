-- Equipment attributes by stage layer: pairs of attribute id and value.
return {
  { EquitpmentID = 970001, PVELayer = 1, BaseProperty = "3,20", ExtraGreen = "", ExtraBlue = "", ExtraPuple = "" },
  { EquitpmentID = 970001, PVELayer = 2, BaseProperty = "3,30", ExtraGreen = "1,40", ExtraBlue = "", ExtraPuple = "" },
  { EquitpmentID = 970002, PVELayer = 1, BaseProperty = "1,120", ExtraGreen = "", ExtraBlue = "", ExtraPuple = "" },
}
