// Engine types the game refers to that have not landed in Hidebox.Engine yet. Each alias stands in for the
// real type so that the game's classes keep their final shape; when the engine type lands, delete its line
// here and import its namespace in the files that use it. Nothing may call members through these aliases.
global using Animator = Hidebox.Engine.SceneObject;
global using NavAgent = Hidebox.Engine.SceneObject;
global using Rigidbody = Hidebox.Engine.SceneObject;
global using MeshRenderer = Hidebox.Engine.SceneObject;
global using MeshFilter = Hidebox.Engine.SceneObject;
global using Mesh = Hidebox.Engine.SceneObject;
global using Material = Hidebox.Engine.SceneObject;
global using Shader = Hidebox.Engine.SceneObject;
global using Camera = Hidebox.Engine.SceneObject;
global using Light = Hidebox.Engine.SceneObject;
global using ParticleSystem = Hidebox.Engine.SceneObject;
global using ParticleSystemRenderer = Hidebox.Engine.SceneObject;
global using TextLabel = Hidebox.Engine.SceneObject;
global using Image = Hidebox.Engine.SceneObject;
global using Text = Hidebox.Engine.SceneObject;
global using Button = Hidebox.Engine.SceneObject;
global using RectTransform = Hidebox.Engine.SceneObject;
global using FloatingJoystick = Hidebox.Engine.SceneObject;
global using Sprite = Hidebox.Engine.SceneObject;
