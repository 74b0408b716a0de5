-- The localised texts: i18n(tag, obj) gives the text of a tag in the player's language, with "{n}"
-- replaced by the format argument (a number, a text, or a table's field n). An unknown tag gives the tag.
local texts = require("app.config.L_UiSampleText")

local ARABIC, SIMPLIFIED, TRADITIONAL = 1, 40, 41

local function tableOf(language)
  if language == ARABIC then
    return texts.Arabic
  elseif language == SIMPLIFIED or language == TRADITIONAL then
    return texts.Chinese
  end
  return texts.English
end

function i18n(tag, obj)
  local text = tableOf(ScriptUtils.GetDeviceSysLanguage())[tag] or tag
  local value = obj
  if type(obj) == "table" then
    value = obj.n
  end
  if value ~= nil and value ~= "" then
    text = string.gsub(text, "{n}", tostring(value))
  end
  return text
end

return i18n
