-- The stage map screen the player returns to from a stage battle, opened at a chapter.
local InstanceMapViewController = {}
InstanceMapViewController.__index = InstanceMapViewController

function InstanceMapViewController.new(param)
  local chapter = param and param.defaultChapterID or 1
  return setmetatable({ name = "InstanceMapViewController", defaultChapterID = chapter }, InstanceMapViewController)
end

function InstanceMapViewController:onEnter()
  FloatingTextController.pushCell("Stage map, chapter " .. tostring(self.defaultChapterID))
end

return InstanceMapViewController
