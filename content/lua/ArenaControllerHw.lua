-- The arena screen the player returns to from an arena battle.
local ArenaControllerHw = {}
ArenaControllerHw.__index = ArenaControllerHw

function ArenaControllerHw.new()
  return setmetatable({ name = "ArenaControllerHw" }, ArenaControllerHw)
end

function ArenaControllerHw:onEnter()
  FloatingTextController.pushCell("Arena")
end

return ArenaControllerHw
