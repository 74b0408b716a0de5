-- Small helpers shared by the start scripts.
local util = {}

-- Places a row of handles along x, `gap` apart, centred on 0.
function util.rowPositions(count, gap)
  local positions = {}
  local first = -(count - 1) * gap / 2
  for i = 1, count do
    positions[i] = first + (i - 1) * gap
  end
  return positions
end

function util.textOf(rows, key)
  for _, row in ipairs(rows) do
    if row.Key == key then
      return row.Text
    end
  end
  return key
end

-- The first scene steps aside for a sample screen: its camera, ground, shapes and the start script's squad and banner.
function util.hideFirstScene()
  for _, name in ipairs({ "Main Camera", "Ground", "Red Cube", "Yellow Sphere", "Blue Cylinder" }) do
    LuaObjectUtils.SetSceneObjActive(name, false)
  end
  for _, h in ipairs(Launcher and Launcher.shown or {}) do
    LuaObjectUtils.SetActive(h, false)
  end
end

-- Spawns a resource from its pool and puts it at the root of the scene, shown; -1 when it is not there.
function util.spawn(name)
  local h = AssetManager.LoadPrefabIndex(name)
  if h >= 0 then
    LuaObjectUtils.SetParentFree(h)
    LuaObjectUtils.SetActive(h, true)
  end
  return h
end

return util
