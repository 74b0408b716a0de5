-- The preview screen: opens the preview scene (a hero swinging a sword with its trail, a running monster
-- with its after-image, a model that dissolves, dropped gold, an orbit camera with its frame-rate label)
-- and a panel whose "Capture" button takes the camera's picture and shows it in the frame at the top right;
-- the faint window in the middle marks the part of the screen a cut capture would leave out.
local handlesOf = require("game.handles")
local spawn = require("game.util").spawn

local preview = { captures = 0 }

local function log(text)
  print("preview: " .. text)
end

function preview.capture()
  local camera = LuaObjectUtils.GetComponent(preview.handles.previewcamera, Camera)
  local picture = ScreenCapture.CaptureFrameGraph(camera)
  if not picture then
    log("the capture failed")
    return
  end
  preview.captures = preview.captures + 1
  -- A frame that was seen shows its picture in mid grey, at half its brightness.
  LuaObjectUtils.SetRawTexture(preview.ui.shot, picture)
  ScreenCapture.ResetScreenShotSeen(LuaObjectUtils.GetComponent(preview.ui.shot, RawImage))
  log("captured " .. preview.captures)
end

function preview.show()
  if preview.root then
    LuaObjectUtils.SetActive(preview.root, true)
    LuaObjectUtils.SetActive(preview.panel, true)
    return
  end
  preview.root = spawn("preview")
  preview.panel = spawn("previewui")
  if preview.root < 0 or preview.panel < 0 then
    log("the preview scene could not be loaded")
    return
  end
  preview.handles = handlesOf(preview.root)
  preview.ui = handlesOf(preview.panel)
  ScreenCapture.ResetScreenShotUnseen(LuaObjectUtils.GetComponent(preview.ui.shot, RawImage))
  LuaObjectUtils.RegisterBtnEvent(preview.ui.capture, preview.capture)
  log("ready")
end

return preview
