-- The world map sample screen: spawns the map streamer and the view rig, jumps to a tile, places the
-- props, cities and monster markers of a generated sample map for the blocks around the view, starts a
-- march (an army sprite moved by a tween and turned to its direction) with its route drawn on the
-- ground, and logs the numeric ids of the map objects the player taps.
local util = require("game.util")

local worldmap = { placed = {}, taps = {}, props = {} }

local MAP_TILES = 500
local BLOCK = 10
local SEED = 20261231
local START = { x = 250, y = 250 }
local MARCH_FROM = { x = 247, y = 0.05, z = 246 }
local MARCH_TO = { x = 256, y = 0.05, z = 252 }
local MARCH_SECONDS = 12
local ROUTE_COLOUR = 1

local function log(text)
  print("worldmap: " .. text)
end

-- A small linear congruential generator, so the sample map is the same on every run.
local function generator(seed)
  local state = seed
  return function(n)
    state = (state * 1103515245 + 12345) % 2147483648
    return state % n
  end
end

-- The sample map: props, cities and monster markers over the 500 x 500 tiles, grouped by block.
function worldmap.generate()
  local random = generator(SEED)
  local byBlock = {}
  local function add(kind, id, x, z)
    local key = math.floor(x / BLOCK) .. "_" .. math.floor(z / BLOCK)
    byBlock[key] = byBlock[key] or {}
    table.insert(byBlock[key], { kind = kind, id = id, x = x + 0.5, z = z + 0.5 })
  end
  for i = 1, 6000 do
    add(random(3) == 0 and "wm_rock" or "wm_tree", 100000 + i, random(MAP_TILES), random(MAP_TILES))
  end
  for i = 1, 60 do
    add("wm_city", 200000 + i, random(MAP_TILES - 4) + 2, random(MAP_TILES - 4) + 2)
  end
  for i = 1, 400 do
    add("wm_monster", 300000 + i, random(MAP_TILES), random(MAP_TILES))
  end
  -- A city and a monster beside the sample march, so the first view shows both.
  add("wm_city", 200000, 252, 248)
  add("wm_monster", 300000, 249, 251)
  worldmap.props = byBlock
  return byBlock
end

local function spawnAt(name, x, y, z)
  local h = AssetManager.LoadPrefabIndex(name)
  if h >= 0 then
    LuaObjectUtils.SetParentFree(h)
    LuaObjectUtils.SetActive(h, true)
    LuaObjectUtils.SetPosition(h, x, y, z)
  end
  return h
end

local function place(key)
  local handles = {}
  for _, prop in ipairs(worldmap.props[key] or {}) do
    local h = spawnAt(prop.kind, prop.x, 0, prop.z)
    if h >= 0 then
      LuaObjectUtils.SetObjectName(h, tostring(prop.id))
      if prop.kind == "wm_monster" then
        local info = LuaObjectUtils.GetComponent(h, MonsterInfo)
        info.monsterID = prop.id
        info.kingdom = prop.id % 7
        info.coordinate = { x = math.floor(prop.x), y = math.floor(prop.z) }
      end
      handles[#handles + 1] = h
    end
  end
  worldmap.placed[key] = handles
end

-- Places the props of the 5 x 5 blocks around the view's block and gives back those of blocks left behind.
function worldmap.placeAround(x, z)
  local bx, bz = math.floor(x / BLOCK), math.floor(z / BLOCK)
  if bx == worldmap.bx and bz == worldmap.bz then
    return
  end
  worldmap.bx, worldmap.bz = bx, bz
  log("view on block " .. bx .. "," .. bz)
  local wanted = {}
  for i = -2, 2 do
    for j = -2, 2 do
      wanted[(bx + i) .. "_" .. (bz + j)] = true
    end
  end
  for key, handles in pairs(worldmap.placed) do
    if not wanted[key] then
      for _, h in ipairs(handles) do
        AssetManager.UnloadPrefabIndex(h, false)
      end
      worldmap.placed[key] = nil
    end
  end
  for key in pairs(wanted) do
    if not worldmap.placed[key] then
      place(key)
    end
  end
end

-- The march: the army sprite faces its way and a tween carries it along the route drawn under it.
function worldmap.march()
  worldmap.route = spawnAt("wm_route", 0, 0, 0)
  if worldmap.route >= 0 then
    LuaObjectUtils.SetFromTo(worldmap.route, MARCH_FROM.x, MARCH_FROM.y, MARCH_FROM.z, MARCH_TO.x, MARCH_TO.y, MARCH_TO.z, ROUTE_COLOUR)
  end
  worldmap.army = spawnAt("wm_army", MARCH_FROM.x, 0.6, MARCH_FROM.z)
  if worldmap.army < 0 then
    log("the army could not be spawned")
    return
  end
  ToolsForLua.SetAmyDirection(worldmap.army, MARCH_FROM, MARCH_TO)
  LuaDoTween.DOMove(worldmap.army, MARCH_TO.x, 0.6, MARCH_TO.z, MARCH_SECONDS, false)
  log("march from " .. MARCH_FROM.x .. "," .. MARCH_FROM.z .. " to " .. MARCH_TO.x .. "," .. MARCH_TO.z)
end

-- Every frame: the props follow the view, and a new touch on a map object is logged by its id.
function worldmap.onFrame()
  if worldmap.rig then
    local p = LuaObjectUtils.GetPosition(worldmap.rig)
    worldmap.placeAround(p.x, p.z)
  end
  local id = ViewController.CheckCollider()
  if id >= 0 and id ~= worldmap.lastTap then
    worldmap.taps[#worldmap.taps + 1] = id
    log("tapped " .. tostring(id))
  end
  worldmap.lastTap = id
end

-- Opens the world map over the first screen and jumps to the start tile.
function worldmap.show()
  if worldmap.rig then
    return worldmap.rig
  end
  util.hideFirstScene()
  worldmap.generate()
  worldmap.manager = spawnAt("mapmanager", 0, 0, 0)
  worldmap.rig = spawnAt("viewandcollider", START.x, 0, START.y)
  if worldmap.manager < 0 or worldmap.rig < 0 then
    log("the map could not be spawned")
    worldmap.rig = nil
    return -1
  end
  LuaObjectUtils.SetObjectName(worldmap.manager, "MapManager")
  LuaObjectUtils.SetObjectName(worldmap.rig, "ViewAndCollider")
  MapController.LuaInstance:jump(START, false, function()
    log("jumped to " .. START.x .. "," .. START.y)
  end)
  worldmap.placeAround(START.x, START.y)
  worldmap.march()
  MyTimeTool.LuaUpdateAdd("worldmap.onFrame", worldmap.onFrame)
  log("ready")
  return worldmap.rig
end

return worldmap
