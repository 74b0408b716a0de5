-- The UI sample screen: a recycling list of 500 items of three kinds, a carousel of five hero cards, a
-- paged view with arrows, a gradient title, a localised flag, and in the world a sector bar and a
-- navigation arrow. It sits under the mirroring root panels, so in Arabic it reads right to left; the
-- language button switches between Chinese and Arabic, stores the choice and builds the screen again.
require("game.i18n")
local uisample = {}

local ARABIC, CHINESE = 1, 40
local LANGUAGE_CHANGED = 10001
local ITEMS = 500
local KINDS = { "header", "item", "small" }

local handlesOf = require("game.handles")

local spawn = require("game.util").spawn

-- Every tenth item is a header, every third of the rest a small note.
local function kindOf(i)
  if i % 10 == 1 then
    return 0
  elseif i % 3 == 0 then
    return 2
  end
  return 1
end

local function fillList(h)
  local list = LuaObjectUtils.GetComponent(handlesOf(h.list).Content, UIRecycleScroll)
  list.m_Cells = {
    UIRecycleCell(KINDS[1], h.tplHeader),
    UIRecycleCell(KINDS[2], h.tplItem),
    UIRecycleCell(KINDS[3], h.tplSmall),
  }
  local templates = { header = h.tplHeader, item = h.tplItem, small = h.tplSmall }
  local content = handlesOf(h.list).Content
  uisample.built = 0
  list:AddCallback(function(kind, index)
    uisample.built = uisample.built + 1
    local cell = LuaObjectUtils.HierarchyInstantiate(templates[kind], content)
    local label = handlesOf(cell).label
    LuaObjectUtils.SetText(label, i18n("sample_" .. kind, index), 1, 0)
    return cell
  end)
  local kinds = {}
  for i = 1, ITEMS do
    kinds[i] = kindOf(i)
  end
  list:LuaReload(kinds)
  uisample.list = list
end

local function fillCarousel(h)
  local view = LuaObjectUtils.GetComponent(h.carousel, EnhanceScrollView)
  view.cellWidth = 120
  view.startCenterIndex = 2
  view.positionCurve = AnimationCurve(0, -0.5, 1, 0.5)
  view.yPositionValue = AnimationCurve(0, 1.3133, 1, 1.3133)
  view.scaleCurve = AnimationCurve(0, 0.55, 0.5, 1, 1, 0.55)
  view:resetListItems()
  for i = 1, 5 do
    LuaObjectUtils.SetTexture(h["hero" .. i], "hero" .. i)
    view:insertEnhanceItem(h["hero" .. i])
  end
  view:initConfig(function(index, isClick)
    uisample.centre = index
    if isClick then
      uisample.clicked = index
    end
  end)
  uisample.carousel = view
end

local function fillPages(h)
  local pages = LuaObjectUtils.GetComponent(h.pages, DrowTest)
  pages:Init(function() uisample.page = pages.GetNowIndex end)
  pages:SetUpdate(true)
  LuaObjectUtils.RegisterBtnEvent(h.left, function() pages:BtnLeftGo() end)
  LuaObjectUtils.RegisterBtnEvent(h.right, function() pages:BtnRightGo() end)
end

local function fillWorld()
  local world = spawn("uisampleworld")
  if world < 0 then
    return
  end
  local w = handlesOf(world)
  ToolsForLua.SetArrowStartAndEnd(w.arrow, { x = 2, y = 0.05, z = 1 }, { x = 4, y = 0.05, z = 6 })
  ToolsForLua.SetArrowMove(w.arrow, 0.5)
  uisample.world = world
end

-- The switch: the other language is stored, told to the listening components, and the screen is built
-- again under fresh root panels so that they mirror (or stop mirroring) from the start.
function uisample.switchLanguage()
  local now = ScriptUtils.GetDeviceSysLanguage()
  local next = now == ARABIC and CHINESE or ARABIC
  UserDefault.getInstance():setIntegerForKey("DefaultLanguage", next)
  EventManager.GetInstance():SendEvent(LANGUAGE_CHANGED)
  uisample.close()
  -- Built on the next frame, once the old screen is gone and its pooled objects can be made anew.
  MyTimeTool.LuaFuncDoNextFrame(uisample.show)
end

function uisample.close()
  for _, h in ipairs({ uisample.root, uisample.uiroot, uisample.uiroottop, uisample.world }) do
    if h and h >= 0 then
      -- Hidden first: a destroyed object lingers until the frame ends.
      LuaObjectUtils.SetActive(h, false)
      LuaObjectUtils.Destory(h)
    end
  end
end

-- A developer setting plays the screen's sample steps on its own: scroll the list to its end, tap a side
-- hero card, page right, and (with "switch") change the language.
local function playSteps(h, steps)
  if string.find(steps, "scroll", 1, true) then
    LuaObjectUtils.ResetScrollValue(h.list)
  end
  if string.find(steps, "tap", 1, true) then
    uisample.carousel:SetHorizontalTargetItemIndex(h.hero4)
  end
  if string.find(steps, "page", 1, true) then
    LuaObjectUtils.GetComponent(h.pages, DrowTest):BtnRightGo()
  end
end

function uisample.show()
  uisample.uiroot = spawn("uiroot")
  uisample.uiroottop = spawn("uiroottop")
  -- The roots come from the pool rather than the scene: the script names them to the object API.
  LuaObjectUtils.uiroot = uisample.uiroot
  LuaObjectUtils.uiroot_top = uisample.uiroottop
  LuaObjectUtils.m_AdaptPanel = nil
  LuaObjectUtils.m_topAdaptPanel = nil
  local root = AssetManager.LoadPrefabIndex("uisample")
  if root < 0 then
    return -1
  end
  LuaObjectUtils.SetActive(root, true)
  LuaObjectUtils.AddToUIRoot(root, nil, true, false)
  uisample.root = root
  local h = handlesOf(root)
  uisample.handles = h
  fillList(h)
  fillCarousel(h)
  fillPages(h)
  fillWorld()
  LuaObjectUtils.RegisterBtnEvent(h.lang, uisample.switchLanguage)
  local steps = UserDefault.getInstance():getStringForKey("SampleSteps", "")
  if string.find(steps, "switch", 1, true) and not uisample.switched then
    uisample.switched = true
    uisample.switchLanguage()
    return uisample.root
  end
  playSteps(h, steps)
  return root
end

return uisample
