-- The home city sample screen: spawns the city (the main layout "maincity" or the second one
-- "maincityhw"), fills its slots from a sample city table (models, levels, info lines, effects, a greyed
-- arena, a panel that follows the keep), registers the callbacks the city controllers call and logs what
-- the player does. The city manager answers the city level the camera's focus moves ask for.
local modulemgr = require("game.modulemgr")
local util = require("game.util")

local city = { taps = {}, touches = 0 }

-- The sample city: level and the building in each slot (id, model, level, info line).
city.sample = {
  level = 5,
  buildings = {
    { id = 1001, model = "bu_castle", level = 12, info = "Castle", arrow = true },
    { id = 9999, model = "bu_keep", level = 9, info = "Keep" },
    { id = 1011, model = "bu_hall", level = 8, info = "Town hall" },
    { id = 2004, model = "bu_workshop", level = 6, info = "Workshop" },
    { id = 1051, model = "bu_tower", level = 4, info = "Watch" },
    { id = 1002, model = "bu_house", level = 3, info = "House" },
    { id = 1003, model = "bu_house", level = 3, info = "House" },
    { id = 1004, model = "bu_farm", level = 5, info = "Farm" },
    { id = 2001, model = "bu_barracks", level = 7, info = "Barracks" },
    { id = 2002, model = "bu_farm", level = 2, info = "Farm" },
    { id = 2003, model = "bu_warehouse", level = 4, info = "Store" },
    { id = 2005, model = "bu_house", level = 2, info = "Inn" },
    { id = 2006, model = "bu_tower", level = 5, info = "Tower" },
    { id = 2007, model = "bu_house", level = 1, info = "Hut" },
    { id = 2008, model = "bu_barracks", level = 3, info = "Range" },
    { id = 2009, model = "bu_warehouse", level = 2, info = "Depot" },
    { id = 2111, model = "bu_farm", level = 1, info = "Mill" },
    { id = 2112, model = "bu_house", level = 4, info = "Forge" },
    { id = 2113, model = "bu_tower", level = 2, info = "Beacon" },
    { id = 2114, model = "bu_warehouse", level = 3, info = "Vault" },
    { id = 2115, model = "bu_house", level = 2, info = "Mint" },
    { id = 2116, model = "bu_barracks", level = 1, info = "Camp" },
  },
}

modulemgr.register("CityMgr", {
  GetCurrentCityItem = function(self)
    return { GetCityLevel = function() return city.sample.level end }
  end,
})

local function log(text)
  print("city: " .. text)
end

local function registerCallbacks(second)
  BuildData.addCallBack(function(id)
    city.taps[#city.taps + 1] = id
    log("tapped " .. tostring(id))
  end)
  BuildData.addMainseneTouchCallback(function()
    city.touches = city.touches + 1
    -- The second city reports every touch step; only the first one's ground taps are logged.
    if not second then
      log("ground tapped")
    end
  end)
  BuildData.addMainDragCallback(function() log("drag started") end)
  BuildData.removeMainDragCallback(function() city.dragEnded = (city.dragEnded or 0) + 1 end)
  BuildData.addOnAirCallBack(function(code) log("reward " .. tostring(code)) end)
end

-- The second city asks before it opens a locked plot: the first plot opens, the others stay shut.
function CallCityMonsterUnlock(args)
  local open = args.tag == 3001
  log("plot " .. tostring(args.tag) .. (open and " may open" or " stays locked"))
  if open then
    PlotsData.UnlockBlockAnimation(args.tag)
  end
  return open
end

local function fill()
  for _, b in ipairs(city.sample.buildings) do
    BuildData.CreateBuild(b.id, b.model)
    BuildData.LvCtrl(b.id, b.arrow == true, b.level, false)
    BuildData.GetBuildInfoText(b.info, b.id)
  end
  BuildData.SetBuildUnlock(1999, true)
  BuildData.SetBuildUnlock(2110, false)
  BuildData.SetBuildSleepingEffect(1011, true)
  BuildData.SetBuildSleepingEffect(2110, true)
  BuildData.SetOnFire(1001, true)
  PlotsData.ShowLock(3001, true, 0)
  PlotsData.ShowLock(3002, true, 1)
  PlotsData.ShowLock(3003, true, 2)
  local panel = AssetManager.LoadPrefab("citypanel")
  if panel then
    city.follow = BuildData.CreatUIFlollow(9999, panel, true)
  end
end

-- Opens the city over the first screen; "second" picks the second layout.
function city.show(second)
  util.hideFirstScene()
  local h = AssetManager.LoadPrefabIndex(second and "maincityhw" or "maincity")
  if h < 0 then
    log("the city could not be spawned")
    return -1
  end
  LuaObjectUtils.SetParentFree(h)
  LuaObjectUtils.SetActive(h, true)
  city.root = h
  registerCallbacks(second)
  fill()
  log("ready with " .. tostring(#city.sample.buildings) .. " buildings")
  return h
end

return city
