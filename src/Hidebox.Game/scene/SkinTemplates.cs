using System.Numerics;
using Hidebox.Engine;
using Hidebox.Engine.Animation;
using Hidebox.Engine.Rendering;

namespace Hidebox.Game;

/// <summary>
/// Turns the skin catalogue into templates: a skin is a model under a root that carries the character animator
/// (and, for ordinary skins, the material switcher and the hide-event relay); boxes come as an open form that
/// covers the character and a small closed form carried on the back.
/// </summary>
public static class SkinTemplates
{
    /// <summary>Name of the child that holds a skin's or box's parts, scaled as a whole.</summary>
    public const string ModelName = "Model";

    public static FactoryTemplate Skin(SkinDefinition skin, AnimatorController controller) =>
        new($"Skin {skin.Name}", (world, parent) => ScenePrimitives.BuildRoot(world, parent, $"Skin {skin.Name}", root =>
        {
            var model = ScenePrimitives.Child(world, root, ModelName, Vector3.Zero);
            model.Transform.LocalScale = new Vector3(skin.Scale);
            var materials = new List<Material>();
            ScenePrimitives.Parts(world, model, skin.Parts, materials);
            root.Add<Animator>().Controller = controller;
            root.Add<SkinPose>();
            if (skin.Seeker == null)
            {
                // Seeker skins have neither: they never hide, and their look is never switched.
                root.Add<AnimController>();
                var effect = root.Add<Effect>();
                effect.invisibleShader = ShaderKind.Hologram;
                effect.materials = materials;
            }
        }));

    public static FactoryTemplate OpenBox(BoxDefinition box) =>
        new($"Box {box.Name}", (world, parent) => ScenePrimitives.BuildRoot(world, parent, $"Box {box.Name}", root =>
        {
            var model = ScenePrimitives.Child(world, root, ModelName, Vector3.Zero);
            ScenePrimitives.Parts(world, model, box.Parts);
            root.Add<BoxPopIn>();
        }));

    public static FactoryTemplate ClosedBox(BoxDefinition box) =>
        new($"Closed box {box.Name}", (world, parent) => ScenePrimitives.BuildRoot(world, parent, $"Closed box {box.Name}", root =>
        {
            var model = ScenePrimitives.Child(world, root, ModelName, Vector3.Zero);
            model.Transform.LocalScale = new Vector3(box.ClosedScale);
            ScenePrimitives.Parts(world, model, box.Parts);
        }));

    /// <summary>The shared character data: <paramref name="tuning"/>'s numbers with every skin and box template of
    /// the catalogue.</summary>
    public static PlayerData PlayerData(SkinCatalogue skins, AnimatorController controller, PlayerData tuning)
    {
        var data = new PlayerData
        {
            defaultSpeed = tuning.defaultSpeed,
            hideSpeed = tuning.hideSpeed,
            timeWarning = tuning.timeWarning,
            minStepSeconds = tuning.minStepSeconds,
        };
        foreach (var s in skins.Seekers) data._listBossSkins.Add(Skin(s, controller));
        foreach (var s in skins.Skins) data._listSkins.Add(Skin(s, controller));
        foreach (var b in skins.Boxes)
        {
            data._listBoxs.Add(OpenBox(b));
            data._listBoxsClosed.Add(ClosedBox(b));
        }
        return data;
    }
}
