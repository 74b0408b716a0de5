-- The effects sample screen: plays a hit spark, a buff aura, a projectile with its trail and a heal burst
-- over the first screen. Each effect lives as its resource says (the aura, which lives until its owner
-- ends it, is ended by this script) and is played again when it ends, so the screen keeps showing all
-- four; with the setting "SampleSteps" = "once" each plays once and the screen ends empty.
local effects = { spawned = {}, ended = {} }

local AURA_LIFE = 2
local FLIGHT_SPEED = 3

-- Where each effect plays, in the first scene's world: over the open ground between the camera and the shapes.
effects.places = {
  spark = { x = -2.0, y = 2.4, z = -6 },
  aura = { x = -0.4, y = 2.2, z = -6 },
  heal = { x = 1.4, y = 2.4, z = -6 },
  projectile = { from = { x = -2.2, y = 1.9, z = -6 }, to = { x = 2.2, y = 1.9, z = -6 } },
}

local function log(text)
  print("effects: " .. text)
end

local function screen(p)
  local s = LuaSceneObjectFind.WorldToScreenPoint(p)
  return string.format("%d,%d", math.floor(s.x + 0.5), math.floor(s.y + 0.5))
end

local play

local function ended(name)
  effects.ended[name] = (effects.ended[name] or 0) + 1
  log(name .. " ended")
  -- Played again at once, in the same frame, so that no frame shows the effect missing.
  if not effects.once then
    play(name)
  end
end

play = function(name)
  local h = AssetManager.LoadPrefabIndex(name)
  if h < 0 then
    log(name .. " could not be spawned")
    return
  end
  LuaObjectUtils.SetParentFree(h)
  local place = effects.places[name]
  local start = place.from or place
  LuaObjectUtils.SetWorldPosition(h, start.x, start.y, start.z)
  LuaObjectUtils.SetActive(h, true)
  local effect = LuaObjectUtils.GetComponent(h, Effect)
  effect:SetOnEnd(function() ended(name) end)
  effect:InitOnEnable()
  if name == "projectile" then
    effect:FlyToPosition(place.to, FLIGHT_SPEED, 1)
  elseif name == "aura" then
    effect:InitCountText(3)
    MyTimeTool.LuaDelayToExcute(function() effect:DestroyByOther() end, AURA_LIFE)
  end
  effects.spawned[name] = (effects.spawned[name] or 0) + 1
end

function effects.show()
  effects.once = UserDefault.getInstance():getStringForKey("SampleSteps", "") == "once"
  for _, name in ipairs({ "spark", "aura", "heal", "projectile" }) do
    play(name)
    local place = effects.places[name]
    if place.from then
      log(name .. " flies " .. screen(place.from) .. " to " .. screen(place.to))
    else
      log(name .. " at " .. screen(place))
    end
  end
end

return effects
