-- The handles of a spawned screen's objects by name: every object below the root is registered once and
-- looked up by the name it carries in the prefab.
return function(root)
  local handles = {}
  LuaObjectUtils.AnalysisAllChildren(root, function(list)
    for i = 0, list.Count - 2, 2 do
      handles[list[i]] = tonumber(list[i + 1])
    end
  end)
  return handles
end
