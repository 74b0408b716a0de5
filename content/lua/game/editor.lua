-- The actor editor's test scene: the hero battle scene with the editor and its button column over it. The
-- sample sets up the field (map, two heroes, dummies and the target dummy), brings on the test hero and
-- chooses its third skill, a sector aimed by hand, whose ground marker shows once the battle steps.
local util = require("game.util")

local editor = {}

local TEST_HERO = 102001000
local SECTOR_SLOT = 3

local function log(text)
  print("editor: " .. text)
end

local function after(seconds, fn)
  MyTimeTool.LuaDelayToExcute(fn, seconds)
end

function editor.show()
  if editor.root then
    return
  end
  util.hideFirstScene()
  editor.scene = util.spawn("fightscene")
  editor.root = util.spawn("actoreditor")
  if editor.scene < 0 or editor.root < 0 then
    log("the editor scene could not be spawned")
    return
  end
  -- The editor has no battle HUD: no cards, clock or battle buttons over its field.
  FightSceneManager.GetInstance():ShowUI(false)
  -- The editor takes its game mode when it starts, a frame after it wakes; the field waits for it.
  after(0.1, function()
    local tool = ActorEditorMgr.GetInstance()
    tool:ReInitResources()
    tool:ReInitActors()
    tool:CreateHero(TEST_HERO)
    log("skill " .. tostring(tool:CheckSkill(SECTOR_SLOT)) .. " chosen")
    -- The battle steps again a second after the rows are rebuilt; the marker follows the aim from then on.
    after(1.5, function()
      log("ready")
    end)
  end)
end

return editor
