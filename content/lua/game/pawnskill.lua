-- The legion figure skill test scene: a floor, its camera and the test panel (on the attackers' "Formation"
-- object). The panel's "init" button brings on a figure of the test hero; "normalSkill" and "bigSkill" make
-- every figure cast.
local util = require("game.util")

local pawnskill = {}

local function log(text)
  print("pawnskill: " .. text)
end

function pawnskill.show()
  if pawnskill.root then
    LuaObjectUtils.SetActive(pawnskill.root, true)
    return
  end
  util.hideFirstScene()
  pawnskill.root = util.spawn("pawnskilltest")
  if pawnskill.root < 0 then
    log("the test scene could not be spawned")
    return
  end
  log("ready")
end

return pawnskill
