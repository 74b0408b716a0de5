-- Texts of the first screen, by key.
return {
  { Key = "title", Text = "边境要塞" },
  { Key = "loading", Text = "正在加载…" },
  { Key = "ready", Text = "جاهز" },
}
