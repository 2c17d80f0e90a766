// Engine types the game refers to that have not landed in Hidebox.Engine yet. Each alias stands in for the
// real type so that the game's classes keep their final shape; when the engine type lands, delete its line
// here and import its namespace in the files that use it. Nothing may call members through these aliases.
