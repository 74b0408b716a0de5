-- The module manager the native city code asks through gModuleMgr.sharedMgr(name): managers are
-- registered by name and found again; an unknown name gives nil.
local modulemgr = { managers = {} }

function modulemgr.sharedMgr(name)
  return modulemgr.managers[name]
end

function modulemgr.register(name, manager)
  modulemgr.managers[name] = manager
  return manager
end

gModuleMgr = gModuleMgr or modulemgr
return gModuleMgr
