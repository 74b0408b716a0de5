-- The same hero or skill in the server's ids (LM_ID) and the battle tables' ids (HW_ID).
return {
  { LM_ID = 10001, HW_ID = 101001000 },
  { LM_ID = 10002, HW_ID = 101002000 },
  { LM_ID = 10003, HW_ID = 101003000 },
  { LM_ID = 20001, HW_ID = 930001 },
  { LM_ID = 20002, HW_ID = 930002 },
  { LM_ID = 20003, HW_ID = 930003 },
  { LM_ID = 20004, HW_ID = 930004 },
  { LM_ID = 20005, HW_ID = 930005 },
  { LM_ID = 20007, HW_ID = 930007 },
  { LM_ID = 20008, HW_ID = 930008 },
  { LM_ID = 20009, HW_ID = 930009 },
}
