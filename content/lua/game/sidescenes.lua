-- The side scene samples, each spawned over the first screen and driven through its controller as the
-- game's screens drive it: a zombie wave that starts again whenever the last one has ended; the cart sent
-- on a mission that stops at the outlet, then rewarded so that it runs on to the inlet; the three reward
-- planes flown up one after another and called down while they still climb.
local util = require("game.util")

local side = {}

local function log(scene, text)
  print(scene .. ": " .. text)
end

local function after(seconds, fn)
  MyTimeTool.LuaDelayToExcute(fn, seconds)
end

local function open(scene, prefab)
  util.hideFirstScene()
  local h = util.spawn(prefab)
  if h < 0 then
    log(scene, prefab .. " could not be spawned")
  end
  return h
end

-- The zombie wave: a new wave once the last has ended; the zombies alive are logged every second.
function side.zombies()
  if open("zombies", "zombiewave") < 0 then
    return
  end
  local wave = ZombieSpawn.GetInstance()
  local function watch()
    local alive = wave.currentZombiesCount
    log("zombies", tostring(alive) .. " alive, gatling " .. (alive > 0 and "on" or "off"))
    if not wave.IsSpawningZombie and alive == 0 then
      wave:StartAttack()
      log("zombies", "wave started")
    end
    after(1, watch)
  end
  wave:StartAttack()
  log("zombies", "ready")
  after(1, watch)
end

-- The cart: a mission (stop at the outlet), the reward (run on to the inlet), and again.
function side.cart()
  if open("cart", "cartscene") < 0 then
    return
  end
  local cart = CarController._CarController
  local mission
  local function rewarded()
    if cart.isMove then
      after(0.5, rewarded)
      return
    end
    log("cart", "stopped at the inlet")
    after(2, mission)
  end
  local function waitOutlet()
    if cart.isMove then
      after(0.5, waitOutlet)
      return
    end
    log("cart", "stopped at the outlet, reward taken")
    after(2, function()
      cart:GetReward()
      after(1, rewarded)
    end)
  end
  mission = function()
    cart:MissionTime(true)
    log("cart", "mission started")
    after(1, waitOutlet)
  end
  log("cart", "ready")
  after(1, mission)
end

-- The air rewards: tiers 1 (ordinary), 2 (vip) and 3 (patron) fly up a second apart and are called down
-- while they still climb, so each lands once its flight up has ended.
function side.air()
  if open("air", "airscene") < 0 then
    return
  end
  local air = AirController._AirController
  local function round()
    for tier = 1, 3 do
      after(tier - 1, function()
        air:RewardBegan(tier)
        log("air", "tier " .. tier .. " flies up")
      end)
      after(tier + 1, function()
        air:HaveReward(tier)
        log("air", "tier " .. tier .. " called down")
      end)
    end
    after(12, round)
  end
  log("air", "ready")
  after(0.5, round)
end

side.screens = { zombies = side.zombies, cart = side.cart, air = side.air }

return side
