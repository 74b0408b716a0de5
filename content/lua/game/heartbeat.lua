-- Watches the game connection for signs of life. The server sends a heartbeat every period (ten
-- seconds for the local server), which the net center answers and counts without queuing it. A
-- connection that brings no whole frame for Constants.STMAXHEARTBEATINTERVAL seconds, three such
-- periods, is taken for gone: the watch closes it and calls the handler it was given.
local heartbeat = {}

-- Seconds between two looks at the frame count: a frame is noticed at most this late.
local LOOK_EVERY = 1

-- Each watch, and each deadline of a watch, has a number; a newer one ends the one before.
local current, deadline = 0, 0

function heartbeat.watch(onSilent)
  current = current + 1
  local mine = current
  local net = NetCenter.ShareNetCenter()
  local seen = net:GetReceivedFrameCount()
  -- One wait of the whole limit measures the silence; a frame seen before it ends sets a new one.
  local function arm()
    deadline = deadline + 1
    local due = deadline
    MyTimeTool.LuaDelayToExcute(function()
      if mine == current and due == deadline then
        current = current + 1
        net:StopNetCenter()
        onSilent()
      end
    end, Constants.STMAXHEARTBEATINTERVAL)
  end
  local function look()
    if mine ~= current then
      return
    end
    local frames = net:GetReceivedFrameCount()
    if frames ~= seen then
      seen = frames
      arm()
    end
    MyTimeTool.LuaDelayToExcute(look, LOOK_EVERY)
  end
  arm()
  MyTimeTool.LuaDelayToExcute(look, LOOK_EVERY)
end

function heartbeat.stop()
  current = current + 1
end

return heartbeat
