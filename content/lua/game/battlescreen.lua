-- The battle samples: a stage battle and a computed battle with its replay, their data asked of the game
-- server once signed in. The battle scene is spawned for each battle; the scene manager calls back when the
-- sides are laid out and the battle begins 2.5 s later; its end reaches the end functions below.
local battlescreen = { status = "" }

local STAGE_CMD, STAGE_ACTION = 4618, 29
local REPORT_CMD, REPORT_ACTION = 4681, 130
local STAGE_LEVEL = 340001

-- The event record of a stage battle left names its kind here.
WholeDefine = WholeDefine or {}
WholeDefine.DlogUrlType = WholeDefine.DlogUrlType or { About2QuitHeroFight = 1 }

local handlesOf = require("game.handles")
require("game.battlemodules")
require("game.i18n")
local util = require("game.util")

function battlescreen.setStatus(text)
  battlescreen.status = text
  if battlescreen.handles and battlescreen.handles.battlestatus then
    LuaObjectUtils.SetText(battlescreen.handles.battlestatus, text, 1, 0)
  end
end

-- The two buttons under the first screen; a press asks the server for the battle's data.
function battlescreen.showButtons()
  local root = AssetManager.LoadPrefabIndex("battlebuttons")
  if root < 0 then
    return
  end
  LuaObjectUtils.SetParentFree(root)
  LuaObjectUtils.SetActive(root, true)
  battlescreen.handles = handlesOf(root)
  LuaObjectUtils.RegisterBtnEvent(battlescreen.handles.stagebattle, function() battlescreen.request("battle") end)
  LuaObjectUtils.RegisterBtnEvent(battlescreen.handles.replaybattle, function() battlescreen.request("replay") end)
end

-- Asks for the data of a battle kind ("battle" or "replay"); before the sign-in ends the request waits for it.
function battlescreen.request(kind)
  battlescreen.kind = kind
  if not Launcher.signedIn then
    battlescreen.pending = kind
    return
  end
  -- The received stage heroes are converted to the tables' ids as they arrive, so the tables come first.
  GameDataManager.GetInstance():Initialize()
  local m = CommandMessage.NewCommandMessage()
  if kind == "battle" then
    m:PutCmd(STAGE_CMD)
    m:PutAction(STAGE_ACTION)
  else
    m:PutCmd(REPORT_CMD)
    m:PutAction(REPORT_ACTION)
  end
  NetCenter.ShareNetCenter():SendCMDMessage(m)
  battlescreen.setStatus("Asking for the " .. kind .. " data...")
end

function battlescreen.onSignedIn()
  if battlescreen.pending then
    local kind = battlescreen.pending
    battlescreen.pending = nil
    battlescreen.request(kind)
  end
end

-- The battle scene, spawned once; the scene manager presents through it.
local function sceneManager()
  if not battlescreen.scene then
    -- The battle camera is the main camera, which the map's look sets up: the first scene's steps aside
    -- before the map comes, with the ground and shapes that would stand among the actors.
    util.hideFirstScene()
    battlescreen.scene = AssetManager.LoadPrefabIndex("fightscene")
    if battlescreen.scene >= 0 then
      LuaObjectUtils.SetParentFree(battlescreen.scene)
      LuaObjectUtils.SetActive(battlescreen.scene, true)
    end
  end
  local scene = FightSceneManager.GetInstance()
  scene.isCanDoubleSpeed = true
  scene.isCanAutoFight = true
  scene.m_callBack = function()
    -- The sides are laid out: the battle's screen is up and the battle begins shortly.
    print((battlescreen.kind or "battle") .. ": ready")
    scene:LuaReadToStart()
  end
  return scene
end

-- The net center kept the data as it passed; the battles read it from there.
function battlescreen.onMessage(m)
  local cmd, action = m:Cmd(), m:Action()
  if cmd == STAGE_CMD and action == STAGE_ACTION then
    local scene = sceneManager()
    scene.LevelID = STAGE_LEVEL
    scene.isPve = true
    battlescreen.setStatus("Stage battle")
    scene:FightAccess()
    return true
  end
  if cmd == REPORT_CMD and action == REPORT_ACTION then
    local scene = sceneManager()
    scene.isPve = false
    scene.selfPlayerId = Launcher.roleid or 0
    scene:ServerSimulationAccess()
    battlescreen.computedWin = scene.isCalculateWin
    battlescreen.setStatus("Computed: " .. (scene.isCalculateWin and "won" or "lost") .. "; replaying")
    return true
  end
  return false
end

function CallPVE(args)
  battlescreen.lastStep = args and args.index
end

function CallPVEend(args)
  MyTimeTool.LuaFunctionRemove("battlescreen.nextWave")
  battlescreen.ended = { isWin = args.isWin, starNum = args.starNum }
  battlescreen.setStatus("Stage " .. (args.isWin and "won" or "lost") .. ", " .. tostring(args.starNum) .. " stars")
end

function CallPVPend(args)
  battlescreen.ended = { isWin = args.isWin }
  battlescreen.setStatus("Replay ended: " .. (args.isWin and "won" or "lost"))
end

function CallOpenBattleFightEnd()
  battlescreen.ended = { opening = true }
end

return battlescreen
