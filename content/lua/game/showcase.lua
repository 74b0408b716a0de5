-- The hero showcase: its stage beside the first scene, and the heroes with showcase models shown in turn.
-- Each switch dissolves the hero on show while the next one loads; the next shows once both are done.
-- "showcase: half way <id>" is logged when a dissolve has taken half of the old model.
local util = require("game.util")

local showcase = { switches = 0 }

local ORDER = { "10000", "10002", "10003" }
-- Seconds a hero stays on show before the next switch.
local STAY = 3
-- The dissolve eases out (quadratically), so half the model is gone this share of the way through.
local HALF_WAY = 1 - math.sqrt(0.5)

local function log(text)
  print("showcase: " .. text)
end

local function after(seconds, fn)
  MyTimeTool.LuaDelayToExcute(fn, seconds)
end

function showcase.step()
  local show = HeroShow.instance
  if not show then
    return
  end
  local id = ORDER[showcase.next]
  showcase.next = showcase.next % #ORDER + 1
  local refused = false
  show:HeroSwitch(id, function()
    refused = true
  end)
  if refused then
    log("the switch to " .. id .. " was refused")
    after(1, showcase.step)
    return
  end
  showcase.switches = showcase.switches + 1
  log("switching to " .. id)
  local seconds = STAY
  if showcase.switches > 1 then
    local dissolve = show.dissolvedSpeed
    after(dissolve * HALF_WAY, function() log("half way " .. id) end)
    seconds = seconds + dissolve
  end
  after(seconds, showcase.step)
end

function showcase.show()
  if showcase.root then
    LuaObjectUtils.SetActive(showcase.root, true)
    return
  end
  util.hideFirstScene()
  showcase.root = util.spawn("heroshow")
  if showcase.root < 0 or not HeroShow.instance then
    log("the showcase could not be loaded")
    return
  end
  showcase.next = 1
  showcase.step()
  log("ready")
end

return showcase
