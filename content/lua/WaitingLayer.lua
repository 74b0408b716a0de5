-- The waiting layer shown while an account request runs: the native side starts and stops it. It keeps
-- the launcher's status line saying what the player waits for.
local WaitingLayer = { waiting = false, level = 0 }

function WaitingLayer.startWait(level)
  WaitingLayer.waiting = true
  WaitingLayer.level = level or 0
  if Launcher and Launcher.setStatus then
    Launcher.setStatus("Signing in...")
  end
end

function WaitingLayer.stopWait()
  WaitingLayer.waiting = false
end

return WaitingLayer
