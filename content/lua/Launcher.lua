-- The start script: plays the launcher's music, preloads the first screen's resources, sets out the squad
-- and its banner, shows the first screen over them (its music button clicks and switches the music),
-- signs in with the platform facade for the account id, and logs in with it to the game server named in
-- the settings ("GameServer", host:port); signed in, the city's music takes over.
-- When the server cannot be reached, the connection is lost or the server falls silent (no frame, not
-- even a heartbeat, for three heartbeat periods), the launcher's prompt says so and its button connects
-- again.
local util = require("game.util")
local texts = require("app.config.L_StartText")
local motion = require("game.motion")
local heartbeat = require("game.heartbeat")
local battlescreen = require("game.battlescreen")
local legion = require("game.legion")

Launcher = { shown = {}, ready = false, state = "idle" }

local FIRST_SCREEN = { "squad", "banner", "spark", "firstscreen" }
local LOGIN_CMD, LOGIN_REQ, LOGIN_BACK = 4353, 1, 2
local ROLE_CMD, ROLE_REQ, ROLE_BACK = 4357, 1, 2
local DISCONNECTED, CONNECTED = 1, 3
local SIGNING_IN = "Signing in..."
local OFFLINE = "Game server unreachable"
local SILENT = "Game server silent"
local CLICK_SOUND = 3001

-- Native code shows and hides the waiting layer through include(name).
include = include or require

-- Every button of the first screen clicks.
function Launcher.click()
  AudioMgr.LuaInstance():PlayAudio(CLICK_SOUND, "UISFX", 1, 1)
end

function Launcher.showMusic()
  if Launcher.labels and Launcher.labels.musiclabel then
    Launcher.labels.musiclabel.text = AudioMgr.LuaInstance():isBGMEnable() and "Music: on" or "Music: off"
  end
end

function Launcher.toggleMusic()
  Launcher.click()
  local audio = AudioMgr.LuaInstance()
  audio:SetBGMEnable(not audio:isBGMEnable())
  Launcher.showMusic()
end

function Launcher.start()
  AudioMgr.LuaInstance():PlayBGMusic("LauncherSceneBGM", false)
  Launcher.title = util.textOf(texts, "title")
  AssetManager.PreloadResource(FIRST_SCREEN, Launcher.onPreloaded)
end

local spawn = util.spawn

local function show(name)
  local h = spawn(name)
  if h >= 0 then
    Launcher.shown[#Launcher.shown + 1] = h
  end
  return h
end

-- Registers the screen's objects and keeps its labels and the handles of its objects by name.
local function findParts(h)
  local labels, handles = {}, {}
  LuaObjectUtils.AnalysisAllChildren(h, function(list)
    for i = 0, list.Count - 2, 2 do
      local handle = tonumber(list[i + 1])
      handles[list[i]] = handle
      local text = LuaObjectUtils.GetTextComponent(handle)
      if text then
        labels[list[i]] = text
      end
    end
  end)
  return labels, handles
end

-- The handle of the named object below the root, or nil.
local function handleOf(root, name)
  local found
  LuaObjectUtils.AnalysisAllChildren(root, function(list)
    for i = 0, list.Count - 2, 2 do
      if list[i] == name then
        found = tonumber(list[i + 1])
      end
    end
  end)
  return found
end

function Launcher.setStatus(text)
  Launcher.status = text
  if Launcher.labels and Launcher.labels.status then
    Launcher.labels.status.text = text
  end
end

function Launcher.onPreloaded()
  motion.start(show("squad"), show("banner"))
  Launcher.screen = spawn("firstscreen")
  Launcher.labels, Launcher.handles = {}, {}
  if Launcher.screen >= 0 then
    Launcher.labels, Launcher.handles = findParts(Launcher.screen)
  end
  if Launcher.handles.music then
    LuaObjectUtils.RegisterBtnEvent(Launcher.handles.music, Launcher.toggleMusic)
    Launcher.showMusic()
  end
  if Launcher.labels.title then
    Launcher.labels.title.text = Launcher.title
  end
  -- The launcher's own screen steps aside for the first screen.
  local launcher = AppEngine and AppEngine.LuaInstance().Launcher
  if launcher and launcher.LauncherObj then
    launcher.LauncherObj:SetActive(false)
  end
  -- A developer setting opens a sample screen over the first one; the first screen's button opens the city.
  local sample = UserDefault.getInstance():getStringForKey("SampleScreen", "")
  if sample == "widgets" then
    require("game.widgetscreen").show()
  elseif sample == "ui" then
    require("game.uisample").show()
  elseif sample == "city" or sample == "cityhw" then
    require("game.city").show(sample == "cityhw")
  elseif sample == "effects" then
    require("game.effects").show()
  elseif sample == "worldmap" then
    require("game.worldmap").show()
  elseif sample == "preview" then
    require("game.preview").show()
  elseif sample == "showcase" then
    require("game.showcase").show()
  elseif require("game.sidescenes").screens[sample] then
    require("game.sidescenes").screens[sample]()
  elseif sample == "editor" then
    require("game.editor").show()
  elseif sample == "pawnskill" then
    require("game.pawnskill").show()
  end
  local button = Launcher.screen >= 0 and handleOf(Launcher.screen, "city")
  if button then
    LuaObjectUtils.RegisterBtnEvent(button, function()
      local city = require("game.city")
      if not city.root then
        city.show(false)
      end
    end)
  end
  Launcher.wireSampleButton()
  Launcher.wireWorldMapButton()
  battlescreen.showButtons()
  if sample == "battle" or sample == "replay" then
    battlescreen.request(sample)
  end
  Launcher.wireLegionButton()
  Launcher.wireSideSceneButtons()
  Launcher.wireEditorButton()
  Launcher.wirePawnSkillButton()
  if sample == "legion" then
    legion.show()
  end
  Launcher.ready = true
  Launcher.signIn()
end

-- The first screen's "UI" button opens the UI sample screen, its "Effects" button the effects sample, its
-- "Preview" button the preview scene, its "Showcase" button the hero showcase.
function Launcher.wireSampleButton()
  if Launcher.screen < 0 then
    return
  end
  LuaObjectUtils.AnalysisAllChildren(Launcher.screen, function(list)
    for i = 0, list.Count - 2, 2 do
      if list[i] == "uisample" then
        LuaObjectUtils.RegisterBtnEvent(tonumber(list[i + 1]), function() require("game.uisample").show() end)
      end
      if list[i] == "effects" then
        LuaObjectUtils.RegisterBtnEvent(tonumber(list[i + 1]), function() require("game.effects").show() end)
      end
      if list[i] == "preview" then
        LuaObjectUtils.RegisterBtnEvent(tonumber(list[i + 1]), function() require("game.preview").show() end)
      end
      if list[i] == "showcase" then
        LuaObjectUtils.RegisterBtnEvent(tonumber(list[i + 1]), function() require("game.showcase").show() end)
      end
    end
  end)
end

-- The first screen's "Legion" button opens the legion battle sample.
function Launcher.wireLegionButton()
  local button = Launcher.screen >= 0 and handleOf(Launcher.screen, "legion")
  if button then
    LuaObjectUtils.RegisterBtnEvent(button, legion.show)
  end
end

-- The first screen's "World map" button opens the world map.
function Launcher.wireWorldMapButton()
  local button = Launcher.screen >= 0 and handleOf(Launcher.screen, "worldmap")
  if button then
    LuaObjectUtils.RegisterBtnEvent(button, function() require("game.worldmap").show() end)
  end
end

-- The first screen's developer buttons "Zombies", "Cart" and "Air" open the side scene samples.
function Launcher.wireSideSceneButtons()
  for name, show in pairs(require("game.sidescenes").screens) do
    local button = Launcher.screen >= 0 and handleOf(Launcher.screen, name)
    if button then
      LuaObjectUtils.RegisterBtnEvent(button, show)
    end
  end
end

-- The first screen's developer button "Editor" opens the actor editor's test scene.
function Launcher.wireEditorButton()
  local button = Launcher.screen >= 0 and handleOf(Launcher.screen, "editor")
  if button then
    LuaObjectUtils.RegisterBtnEvent(button, function() require("game.editor").show() end)
  end
end

-- The first screen's developer button "Pawn skill" opens the legion figure skill test scene.
function Launcher.wirePawnSkillButton()
  local button = Launcher.screen >= 0 and handleOf(Launcher.screen, "pawnskill")
  if button then
    LuaObjectUtils.RegisterBtnEvent(button, function() require("game.pawnskill").show() end)
  end
end

-- The account id comes from the account service; the game server login follows with it.
function Launcher.signIn()
  Launcher.state = "signing in"
  Launcher.setStatus(SIGNING_IN)
  SDKInterface.Instance:LoginCheck(function(accountId)
    Launcher.account = accountId
    Launcher.login()
  end)
end

local function send(cmd, action, write)
  local m = CommandMessage.NewCommandMessage()
  m:PutCmd(cmd)
  m:PutAction(action)
  write(m)
  NetCenter.ShareNetCenter():SendCMDMessage(m)
end

function Launcher.login()
  local server = UserDefault.getInstance():getStringForKey("GameServer", "")
  local host, port = string.match(server, "^(.+):(%d+)$")
  if not host then
    Launcher.state = "no server"
    Launcher.setStatus("No game server")
    return
  end
  local net = NetCenter.ShareNetCenter()
  net.account = Launcher.account
  net:StartConnect(host, port)
  Launcher.state = "connecting"
  Launcher.setStatus(SIGNING_IN)
  MyTimeTool.LuaUpdateAdd("Launcher.login", Launcher.onFrame)
end

-- The net center calls this when a message is sent without a connection; the script calls it when the
-- connection ends. Shown once until the player asks to connect again.
function ShowNetErr()
  if Launcher.state == "offline" then
    return
  end
  heartbeat.stop()
  Launcher.state = "offline"
  Launcher.setStatus(OFFLINE)
  local launcher = AppEngine and AppEngine.LuaInstance().Launcher
  if launcher then
    launcher:ShowServerFailure(Launcher.login)
  end
end

-- The watch has closed a connection that brought nothing for too long.
function Launcher.onSilent()
  ShowNetErr()
  Launcher.setStatus(SILENT)
end

-- Each frame: send the login once connected, then answer the server's messages in turn.
function Launcher.onFrame()
  local net = NetCenter.ShareNetCenter()
  if Launcher.state ~= "offline" and net:GetState() == DISCONNECTED then
    ShowNetErr()
    return
  end
  if Launcher.state == "connecting" and net:GetState() == CONNECTED then
    send(LOGIN_CMD, LOGIN_REQ, function(m)
      m:WriteProtobuf(pb.encode("NCLogin.LoginPB", { accountid = Launcher.account, thissvrzoneid = 1 }))
    end)
    Launcher.state = "login sent"
    heartbeat.watch(Launcher.onSilent)
  end
  local message = net:getCmdLua()
  while message do
    Launcher.onMessage(message)
    -- Handled at once and kept nowhere: the net center cuts the next commands into it.
    net:PushReUseNetCmd(message)
    message = net:getCmdLua()
  end
end

function Launcher.onMessage(m)
  if battlescreen.onMessage(m) or legion.onMessage(m) then
    return
  end
  local cmd, action = m:Cmd(), m:Action()
  if cmd == LOGIN_CMD and action == LOGIN_BACK then
    local answer = pb.decode("NCLogin.LoginPB", m:ReadProtoBuf())
    local role = answer and answer.rsprolelist and answer.rsprolelist[1]
    if not role then
      Launcher.setStatus("Sign-in refused")
      Launcher.state = "refused"
      return
    end
    Launcher.roleid = role.roleid
    send(ROLE_CMD, ROLE_REQ, function(r)
      r:WriteInt(role.roleid)
      r:WriteInt(role.validatekey)
    end)
  elseif cmd == ROLE_CMD and action == ROLE_BACK then
    if m:ReadByte() == 1 then
      Launcher.state = "logged in"
      AudioMgr.LuaInstance():PlayBGMusic("MainSceneBGM", false)
      Launcher.signedIn = true
      Launcher.setStatus("Role " .. tostring(Launcher.roleid) .. " signed in")
      battlescreen.onSignedIn()
      legion.onSignedIn()
    else
      Launcher.state = "refused"
      Launcher.setStatus("Sign-in refused")
    end
  end
end

Launcher.start()
return Launcher
