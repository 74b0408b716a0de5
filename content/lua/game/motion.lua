-- Small motions of the first screen: the banner breathes without end, the squad gives a shake as it
-- arrives. Missing objects are skipped by the calls themselves.
local motion = {}

function motion.start(squad, banner)
  LuaDoTween.DoYoyoScale(banner, 1.05, 1.05, 1.05, 1.5, -1, nil)
  LuaDoTween.DOShakeScale(squad, 0.6, { x = 0.08, y = 0.08, z = 0.08 }, 10, 90, true, nil)
end

return motion
