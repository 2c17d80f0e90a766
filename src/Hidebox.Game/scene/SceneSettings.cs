namespace Hidebox.Game;

/// <summary>The game scene's own data, as read from content/scene/scene.json.</summary>
/// <param name="NumberOfSeekers">Seekers per round at start-up (the menu's toggle changes it).</param>
/// <param name="SkillDurations">Seconds each skill lasts, indexed by <see cref="TypeSkill"/>.</param>
/// <param name="SkillPictures">One picture per skill type; the last also shows on a pickup without a skill.</param>
public sealed record SceneSettings(
    string FileName,
    SceneLayerSettings Layers,
    SceneMaskSettings Masks,
    CameraSettings Camera,
    LightSettings Light,
    int NumberOfSeekers,
    PlayerTuning Player,
    CharacterRigSettings Character,
    NavigationSettings Navigation,
    IReadOnlyList<int> SkillDurations,
    IReadOnlyList<string> SkillPictures);
