-- The barracks sample screen: tabs, a check box, a dropdown, a name field, a slider, a scrolling grid of
-- resource cells, a live and a locked button, all driven through the script object API.
local widgetscreen = {}

local RESOURCES = { "gold", "wood", "stone" }

local handlesOf = require("game.handles")

local function fillGrid(h)
  for i = 1, 9 do
    local cell = LuaObjectUtils.HierarchyInstantiate(h.cell, h.Content)
    local parts = handlesOf(cell)
    LuaObjectUtils.SetTexture(parts.icon, RESOURCES[(i - 1) % #RESOURCES + 1])
    LuaObjectUtils.SetText(parts.count, LuaObjectUtils.TextNumberHandle(tostring(i * 1250)), 1, 0)
  end
end

function widgetscreen.show()
  local root = AssetManager.LoadPrefabIndex("widgetscreen")
  if root < 0 then
    return -1
  end
  LuaObjectUtils.SetParentFree(root)
  LuaObjectUtils.SetActive(root, true)
  local h = handlesOf(root)
  widgetscreen.handles = h

  LuaObjectUtils.SetTextWithEllipsis(h.title, "Barracks of the northern camp and its training grounds", 24)
  LuaObjectUtils.RegisterTabBtnEvent(h.tabs, function(index) widgetscreen.tab = index end)
  LuaObjectUtils.SetToggleIsOn(h.sound, true)
  LuaObjectUtils.RegisterCheckBoxEvent(h.sound, function(on) widgetscreen.sound = on end)
  LuaObjectUtils.SetDropdownText(h.dropdown, 2, "Cavalry")
  LuaObjectUtils.SetDropdownValue(h.dropdown, 1)
  LuaObjectUtils.LuaInstance():RegisterDropDownEvent(h.dropdown, function(index) widgetscreen.unit = index end)
  LuaObjectUtils.SetInputFieldContentType(h.input, 5)
  LuaObjectUtils.SetInputFieldCharacterValue(h.input, 16)
  LuaObjectUtils.SetInputFieldValue(h.input, "Commander Ada")
  LuaObjectUtils.RegistInputFieldOnEndEdit(h.input, function(text) widgetscreen.name = text end, h.cache)
  LuaObjectUtils.SetSliderValue(h.slider, 2, 0, 3)
  LuaObjectUtils.RegisterSliderEvent(h.slider, function(value) widgetscreen.troops = value end)
  LuaObjectUtils.SetText(h.gold, "Gold " .. LuaObjectUtils.TextNumberHandle("1234567"), 1, 0)
  LuaObjectUtils.SetColor(h.gold, 1, 0.85, 0.2, false)
  fillGrid(h)
  LuaObjectUtils.SetScrollRectMovementType(h.scroll)
  LuaObjectUtils.RegisterBtnEvent(h.recruit, function() widgetscreen.recruited = (widgetscreen.recruited or 0) + 1 end)
  LuaObjectUtils.AddEntry(h.recruit, 0, function() LuaObjectUtils.SetColorBright(h.recruit) end, false)
  LuaObjectUtils.SetButtonGray(h.locked, true)
  return root
end

return widgetscreen
