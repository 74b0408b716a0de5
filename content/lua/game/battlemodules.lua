-- What the battle HUD's statements reach when the player leaves a battle or presses a button: the click
-- sound, the floating tips, the scene change to the home city with its callback, the stage manager's last
-- battle kind and chapter, and the navigation stack the arena and stage map screens are pushed on.
local moduleMgr = require("game.modulemgr")

local CLICK_SOUND = 3001

WholeDefine = WholeDefine or {}
WholeDefine.Sound = WholeDefine.Sound or { Button_Click = CLICK_SOUND }
WholeDefine.DlogUrlType = WholeDefine.DlogUrlType or {}
WholeDefine.DlogUrlType.About2QuitHeroFight = WholeDefine.DlogUrlType.About2QuitHeroFight or 1
WholeDefine.DlogUrlType.QuitedHeroFight = WholeDefine.DlogUrlType.QuitedHeroFight or 2

functionCommon = functionCommon or {}
function functionCommon.playSoundDeffect(sound)
  AudioMgr.LuaInstance():PlayAudio(sound, "UISFX", 1, 1)
end

-- The floating tips shown so far, newest last; the battle's status line shows the newest.
FloatingTextController = FloatingTextController or { cells = {} }
function FloatingTextController.pushCell(text)
  local cells = FloatingTextController.cells
  cells[#cells + 1] = text
  local battlescreen = package.loaded["game.battlescreen"]
  if type(battlescreen) == "table" and battlescreen.setStatus then
    battlescreen.setStatus(text)
  end
end

-- The screens pushed over the current scene, the newest last; a screen with onEnter hears that it shows.
NavigationController = NavigationController or { layers = {} }
function NavigationController.pushLayer(layer, animated)
  local layers = NavigationController.layers
  layers[#layers + 1] = { layer = layer, animated = animated == true }
  if type(layer) == "table" and layer.onEnter then
    layer:onEnter()
  end
  return layer
end

-- The scene manager changes the scene: the battle scene goes away, the new scene's name is kept and the
-- caller's callback runs once the change is made.
local SceneManager = { current = nil, history = {} }

function SceneManager:gotoScene(name, keepLoading, clearLayers, param)
  local battlescreen = package.loaded["game.battlescreen"]
  if type(battlescreen) == "table" and battlescreen.scene and battlescreen.scene >= 0 then
    LuaObjectUtils.SetActive(battlescreen.scene, false)
  end
  if clearLayers then
    NavigationController.layers = {}
  end
  self.current = name
  self.history[#self.history + 1] = name
  local callback = param and param.otherParam and param.otherParam.callback
  if callback then
    callback()
  end
end

-- The stage manager: the kind of the last battle ("pve" or "pvp") and the chapter of the current stage.
local levels = require("app.config.L_HarwickLevelData")
local PVEMgr = { lastBattleType = nil }

function PVEMgr:SetLastBattleType(kind)
  self.lastBattleType = kind
end

function PVEMgr:GetChapterIDOstra()
  local level = FightSceneManager.GetInstance().LevelID
  for _, row in ipairs(levels) do
    if row.ID == level then
      return row.ChapterID
    end
  end
  return 1
end

moduleMgr.register("SceneManager", SceneManager)
moduleMgr.register("PVEMgr", PVEMgr)

return { SceneManager = SceneManager, PVEMgr = PVEMgr }
