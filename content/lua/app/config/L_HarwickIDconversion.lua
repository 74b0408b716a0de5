-- The same hero or skill in the server's ids (LM_ID) and the battle tables' ids (HW_ID).
return {
  { LM_ID = 10001, HW_ID = 101001000 },
  { LM_ID = 10002, HW_ID = 101002000 },
  { LM_ID = 10003, HW_ID = 101003000 },
  { LM_ID = 20001, HW_ID = 930002 },
  { LM_ID = 20002, HW_ID = 930003 },
}
