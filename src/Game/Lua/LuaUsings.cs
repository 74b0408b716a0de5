// The game's own namespace for its Lua code is Game.Lua, which hides the KeraLua state class of
// the same short name; every file refers to the state through this alias instead.
global using LuaState = KeraLua.Lua;
