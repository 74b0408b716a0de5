-- The legion battle sample: once signed in it asks the game server for a legion battle record, computes the
-- battle inside StartSimulation and replays the computed report on the legion scene. The controller calls
-- back once the replay's sides are laid out, and the replay starts there; its end shows the result and both
-- sides' losses beside the computed ones. "Replay" watches it again, "Leave" ends it. With the setting
-- "SampleLegion" = "siege" it asks for the siege record instead.
local handlesOf = require("game.handles")
local util = require("game.util")

local legion = { status = "", setUps = 0 }

local LEGION_CMD, LEGION_ACTION = 4681, 144
-- The local server's siege record: asked for by its id, with the setting "SampleLegion" = "siege".
local SIEGE_RECORD = 20261232
local ENDED = 2
local RESULTS = { [1] = "won", [2] = "lost" }

local function lord()
  return FightLordSceneManager.GetInstance()
end

local function resultText(result)
  return RESULTS[result] or "undecided"
end

function legion.setStatus(text)
  legion.status = text
  print("legion: " .. text)
  if legion.handles and legion.handles.legionresult then
    LuaObjectUtils.SetText(legion.handles.legionresult, text, 0, 0)
  end
end

-- The legion scene, spawned once and shown again after a leave: it presents the controller; its buttons
-- replay and leave.
local function spawnScene()
  if legion.root then
    LuaObjectUtils.SetActive(legion.root, true)
    return
  end
  legion.root = AssetManager.LoadPrefabIndex("lordfight")
  if legion.root < 0 then
    legion.root = nil
    print("legion: the legion scene could not be loaded")
    return
  end
  LuaObjectUtils.SetParentFree(legion.root)
  LuaObjectUtils.SetActive(legion.root, true)
  legion.handles = handlesOf(legion.root)
  if legion.handles.legionreplay then
    LuaObjectUtils.RegisterBtnEvent(legion.handles.legionreplay, legion.replay)
  end
  if legion.handles.legionleave then
    LuaObjectUtils.RegisterBtnEvent(legion.handles.legionleave, legion.leave)
  end
end

function legion.show()
  legion.siege = UserDefault.getInstance():getStringForKey("SampleLegion", "") == "siege"
  -- The field is laid at the world's origin, where the first scene's shapes stand.
  util.hideFirstScene()
  spawnScene()
  legion.request()
end

-- Asks for the legion record; before the sign-in ends the request waits for it.
function legion.request()
  if not Launcher.signedIn then
    legion.pending = true
    legion.setStatus("Waiting for the sign-in...")
    return
  end
  GameDataManager.GetInstance():Initialize()
  local m = CommandMessage.NewCommandMessage()
  m:PutCmd(LEGION_CMD)
  m:PutAction(LEGION_ACTION)
  if legion.siege then
    m:WriteProtobuf(pb.encode("tutorial.CSBattleReport", { BattleReportID = SIEGE_RECORD }))
  end
  NetCenter.ShareNetCenter():SendCMDMessage(m)
  legion.setStatus("Asking for the legion record...")
end

function legion.onSignedIn()
  if legion.pending then
    legion.pending = nil
    legion.request()
  end
end

-- The net center kept the record as it passed; the controller computes it from there.
function legion.onMessage(m)
  if m:Cmd() ~= LEGION_CMD or m:Action() ~= LEGION_ACTION then
    return false
  end
  legion.compute(NetCenter.m_battleReport)
  return true
end

function legion.compute(record)
  local scene = lord()
  legion.playing = false
  scene:StartSimulation(record, legion.onSetUp)
  legion.computed = { result = scene.LuaGetCurrentResult, attacker = scene.AttackerLost, defender = scene.DefenderLost }
  legion.setStatus(string.format("Computed: %s, losses %d / %d; replaying", resultText(legion.computed.result),
    legion.computed.attacker, legion.computed.defender))
  MyTimeTool.LuaUpdateAdd("legion.watch", legion.watch)
end

-- The replay's sides are laid out: it starts moving.
function legion.onSetUp()
  legion.setUps = legion.setUps + 1
  print("legion: set-up callback " .. legion.setUps)
  legion.start()
end

function legion.start()
  lord():FightStart()
  legion.playing = true
end

-- Each frame while a replay plays: its end is shown once.
function legion.watch()
  if legion.playing and lord().LuaCurrentState == ENDED then
    legion.playing = false
    CallLordFightEnd()
  end
end

-- The end of a replay (the controller calls it by name at the end of the opening battle).
function CallLordFightEnd()
  local scene = lord()
  legion.ended = { result = scene.LuaGetCurrentResult, attacker = scene:LuaGetTroopsLost(true), defender = scene:LuaGetTroopsLost(false) }
  local text = string.format("Replay ended: %s, losses %d / %d", resultText(legion.ended.result), legion.ended.attacker, legion.ended.defender)
  if legion.computed then
    text = text .. string.format(" (computed %d / %d)", legion.computed.attacker, legion.computed.defender)
  end
  legion.setStatus(text)
end

-- The computed report once more, from its start; the replay moves a second later.
function legion.replay()
  if not legion.computed then
    return
  end
  legion.playing = false
  legion.setStatus("Replaying again...")
  lord():RePlay(legion.start)
end

function legion.leave()
  legion.playing = false
  MyTimeTool.LuaFunctionRemove("legion.watch")
  lord():StopPlay()
  legion.setStatus("Left the legion battle")
  if legion.root then
    LuaObjectUtils.SetActive(legion.root, false)
  end
end

return legion
