-- The start script: preloads the first screen's resources, then sets out the squad and its banner.
local util = require("game.util")
local texts = require("app.config.L_StartText")

Launcher = { shown = {}, ready = false }

local FIRST_SCREEN = { "squad", "banner", "spark" }

function Launcher.start()
  Launcher.title = util.textOf(texts, "title")
  AssetManager.PreloadResource(FIRST_SCREEN, Launcher.onPreloaded)
end

-- Spawns a resource from its pool and puts it at the root of the scene, shown.
local function show(name)
  local h = AssetManager.LoadPrefabIndex(name)
  if h >= 0 then
    LuaObjectUtils.SetParentFree(h)
    LuaObjectUtils.SetActive(h, true)
    Launcher.shown[#Launcher.shown + 1] = h
  end
  return h
end

function Launcher.onPreloaded()
  show("squad")
  show("banner")
  Launcher.ready = true
end

Launcher.start()
return Launcher
