/*
 * Assembles game characters from code, using the scene's settings for layers, masks and body
 * sizes. BuildMainPlayer, BuildEnemy and BuildCharacter create a root object with its behaviour,
 * then call Common for the shared parts and Dress for the skin and box. That order matters: Dress
 * hangs its models on holders that Common creates, and the view materials are read from a renderer
 * that is in place once Common returns. For the main player, PlayerExtras runs between the two and
 * adds arrows, skill parts and effects. Parts that start hidden are handed to fields of the
 * character, through which other code can switch them on.
 */
using System.Numerics;
using Hidebox.Engine;
using Hidebox.Engine.Navigation;
using Hidebox.Engine.Physics;
using Hidebox.Engine.Rendering;
using Hidebox.Engine.UI;

namespace Hidebox.Game;

/// <summary>
/// Builds the character pool: the player-controlled <see cref="MainPlayer"/> (tagged "Player", moved by a rigid
/// body) and the <see cref="Enemy"/> bots (tagged "Enemy", walked by navigation agents), each with its body
/// collider, trigger volume, view cone, cage, marks, name label, holders, carry marker and footprint emitter.
/// </summary>
/// <remarks>
/// A character's position stands <see cref="CharacterRigSettings.StandHeight"/> above its floor. The body object is
/// the character's own object: it carries the tag, the body collider and the skin link that leads detection and map
/// features from a touched or seen body to the character. Each character starts dressed in a skin and a box.
/// </remarks>
public static class CharacterBuilder
{
    /// <summary>
    /// The tag goes on the root, the same object that holds the body collider, so a collider hit
    /// leads straight to the tag.
    /// </summary>
    public const string PlayerTag = "Player";
    public const string EnemyTag = "Enemy";

    // Child names, for tests and tools that look parts up.
    public const string BodyName = "Body";
    /// <summary>
    /// The three holders sit under the object that turns with the facing, so whatever Dress hangs
    /// on them turns with the character.
    /// </summary>
    public const string SkinHolderName = "SkinHolder";
    public const string BoxHolderName = "BoxHolder";
    public const string ClosedBoxHolderName = "ClosedBoxHolder";
    public const string CarryName = "CarryPoint";
    public const string CarryHolderName = "CarryHolder";
    public const string CageName = "Cage";
    public const string WarningName = "WarningIcon";
    public const string HelpName = "HelpMe";
    public const string LabelHolderName = "NameHolder";
    public const string LabelName = "NameLabel";
    public const string TriggerName = "TriggerVolume";
    public const string FootName = "Footprints";

    /// <summary>
    /// Shared by the warning icon, the help text and the seeker arrows, so a change here recolours
    /// all three.
    /// </summary>
    private static readonly Color WarningRed = Color.FromHex("#FF3B30");
    private static readonly Color CageColor = Color.FromHex("#5F6B7A");

    /// <summary>The player-controlled character, pool index 0.</summary>
    public static MainPlayer BuildMainPlayer(World world, SceneObject parent, GameScene scene, int skin, int box)
    {
        // The root is created first because the behaviour, the body and the later parts attach to
        // it or become its children.
        var s = scene.Content.Settings;
        var root = world.CreateObject("MainPlayer", parent.Transform);
        root.Tag = PlayerTag;
        root.Layer = s.Layers.Character;
        var p = root.Add<MainPlayer>();
        var body = root.Add<Rigidbody>();
        body.UseGravity = false;
        // It moves on the floor plane; the stand keeps it at its height.
        body.Constraints = RigidbodyConstraints.FreezePositionY | RigidbodyConstraints.FreezeRotation;
        // The behaviour gets the very body configured above. With gravity off and Y frozen,
        // physics does not change the height; StandOnFloor below is given the stand height and the
        // ground mask for that.
        p._rigidbody = body;
        // The skin link sits on the root beside the body collider, so code that touched the
        // collider can step from it to the character.
        root.Add<MainPlayerSkin>()._mainPlayer = p;
        root.Add<StandOnFloor>().Setup(s.Character.StandHeight, s.Masks.Ground);

        // The result is the separate Body child, since the controller type is MainPlayer. It is
        // kept because the extras below need to know which object turns with the facing.
        var visual = Common(world, root, p, scene, TypeController.MainPlayer, 0);
        p._body = visual;
        // The exclamation mark adds no run-time check, so the scene's joystick has to exist before
        // the player is built; otherwise null is stored here.
        p._fixedJoystick = scene.Joystick!;
        // The fan carries its own tint in its vertices (the seeker's colour, centre to rim); the material stays white.
        p._viewMaterial = p._fovMeshRenderer.Material!;
        // The layers are copied from the settings rather than written as numbers, so renumbering
        // them there carries over to the player.
        p._character = s.Layers.Character;
        p._wall = s.Layers.Wall;
        p._decor = s.Layers.Decor;
        p.timeIgnoreSave = s.Player.TimeIgnoreSave;
        // Runs after Common because it hangs parts on the body object that Common returned.
        PlayerExtras(world, root, visual, p, scene);
        Dress(world, p, scene, skin, box);
        return p;
    }

    /// <summary>A bot, pool index <paramref name="index"/>.</summary>
    public static Enemy BuildEnemy(World world, SceneObject parent, GameScene scene, int index, int skin, int box)
    {
        // The index ends up in the object's name and, through Common, in indexCharacter and the
        // skin's animation relay, so it must match the bot's place in the pool.
        var s = scene.Content.Settings;
        var root = world.CreateObject($"Bot {index}", parent.Transform);
        root.Tag = EnemyTag;
        root.Layer = s.Layers.Character;
        var e = root.Add<Enemy>();
        // Kinematic: the agent moves it, and its colliders still meet triggers while it stands still.
        var body = root.Add<Rigidbody>();
        // Kinematic keeps forces and collisions from pushing the bot, which would otherwise
        // compete with the agent for its position.
        body.IsKinematic = true;
        body.UseGravity = false;
        var agent = root.Add<NavAgent>();
        // This is the starting speed, taken from the shared player data; the remaining agent
        // values come from the character settings.
        agent.Speed = scene.PlayerData.defaultSpeed;
        agent.Radius = s.Character.AgentRadius;
        agent.AngularSpeed = s.Character.AgentAngularSpeed;
        // The root stands above its floor, so the agent is given the same height as its offset.
        // Without it the agent would put the root on the floor and sink the model by the stand
        // height.
        agent.BaseOffset = s.Character.StandHeight;
        e._agent = agent;
        root.Add<EnemySkin>()._enemy = e;
        root.Add<StandOnFloor>().Setup(s.Character.StandHeight, s.Masks.Ground);

        // The returned object is ignored because for a bot it is the root itself: the whole bot
        // turns.
        Common(world, root, e, scene, TypeController.Bot, index);
        // One white material for both roles: the fan's vertices carry the seeker-type tint.
        e._viewHideMaterial = e._fovMeshRenderer.Material!;
        // Both fields hold the material of one renderer, so a colour set through either of them
        // shows in both roles.
        e._viewSeekMaterial = e._fovMeshRenderer.Material!;
        e.timeIgnoreSave = s.Player.TimeIgnoreSave;
        Dress(world, e, scene, skin, box);
        return e;
    }

    /// <summary>A character of behaviour <typeparamref name="T"/> with the parts every character has, dressed in
    /// skin and box 0 (tools and tests that watch what the match asks of a character).</summary>
    internal static T BuildCharacter<T>(World world, SceneObject parent, GameScene scene, string name, string tag,
        int index, TypeController controller)
        where T : Player, new()
    {
        // Unlike the two builders above, this adds no rigid body, agent, skin link or floor stand;
        // a caller that needs one has to add it.
        var root = world.CreateObject(name, parent.Transform);
        root.Tag = tag;
        root.Layer = scene.Content.Settings.Layers.Character;
        var p = root.Add<T>();
        Common(world, root, p, scene, controller, index);
        Dress(world, p, scene, 0, 0);
        return p;
    }

    // The parts every character has. Returns the object that turns with the character's facing (the player's
    // body turns on its own; a bot turns as a whole).
    private static SceneObject Common(World world, SceneObject root, Player p, GameScene scene, TypeController controller, int index)
    {
        var s = scene.Content.Settings;
        var rig = s.Character;
        // The floor's height in the root's own space. The root is StandHeight above the floor, so
        // with a stand height of 1 the floor is at -1, and a part meant to be 0.3 above the floor
        // gets y = -0.7.
        float floor = -rig.StandHeight;

        p.indexCharacter = index;
        p.playerData = scene.PlayerData;
        p._typeController = controller;
        p._dir = s.Player.FootprintSide;

        // The capsule's centre is half its height above its lowest point. With a stand height of
        // 1, a bottom of 0.1 and a height of 1.6, the centre is at -1 + 0.1 + 0.8 = -0.1.
        var capsule = root.Add<CapsuleCollider>();
        capsule.Radius = rig.BodyRadius;
        capsule.Height = rig.BodyHeight;
        capsule.Center = new Vector3(0f, floor + rig.BodyBottom + rig.BodyHeight / 2f, 0f);
        p._bodyCollider = capsule;

        // The trigger is a child object because a layer belongs to a whole object: the body stays
        // on the character layer while this volume gets its own. Its centre is the same as the
        // capsule's.
        var trigger = world.CreateObject(TriggerName, root.Transform);
        trigger.Layer = s.Layers.CharacterTrigger;
        var sphere = trigger.Add<SphereCollider>();
        sphere.IsTrigger = true;
        sphere.Radius = rig.TriggerRadius;
        sphere.Center = new Vector3(0f, floor + rig.BodyBottom + rig.BodyHeight / 2f, 0f);

        // Only the main player gets a separate turning object; its root has frozen rotation, so
        // the facing must be applied to a child. The child sits at the root's origin, so heights
        // measured from the root hold for both cases.
        var visual = controller == TypeController.MainPlayer
            ? ScenePrimitives.Child(world, root, BodyName, Vector3.Zero)
            : root;
        // Skin and open box are placed at floor height, so their models need their origin at the
        // feet.
        p._skinHolder = ScenePrimitives.Child(world, visual, SkinHolderName, new Vector3(0f, floor, 0f));
        p._boxHolder = ScenePrimitives.Child(world, visual, BoxHolderName, new Vector3(0f, floor, 0f));
        p._boxBeforeHideHolder = ScenePrimitives.Child(world, visual, ClosedBoxHolderName,
            new Vector3(rig.ClosedBoxOffset.X, floor + rig.ClosedBoxOffset.Y, rig.ClosedBoxOffset.Z));
        // The carry point stacks from half a metre under its holder (the maps' start heights are about -0.5), so the
        // holder sits that much over the carry height: the first object is held up in front of the character.
        var carryHolder = ScenePrimitives.Child(world, visual, CarryHolderName, new Vector3(0f, floor + rig.CarryHeight + 0.5f, 0f));
        // The point is 0.75 in front of the body. The half metre added to its holder cancels the
        // start height: with a carry height of 1, the holder is 1.5 above the floor and an object
        // starting at -0.5 hangs at 1.
        p.positionToCarryObj = ScenePrimitives.Child(world, carryHolder, CarryName, new Vector3(0f, 0f, 0.75f)).Transform;

        // The cone from the vision settings: rays from the body's height, the fan drawn on the floor, tinted by the
        // seeker's type. The player's body turns on its own, so its cone goes with the body.
        var fov = ViewConeRig.AddCone(world, p, capsule, scene.Content.Vision, rig.StandHeight);
        // Passing false keeps the cone's local pose under its new parent. The body sits at the
        // root's origin without an offset, so the cone stays in place and from now on turns with
        // the body. A bot's cone is already under the object that turns.
        if (visual != root) fov.Transform.SetParent(visual.Transform, worldPositionStays: false);
        // The neutral cone of a restarted character, until its role sets its own.
        fov.viewAngle = 90f;
        // Radius and distance to target are set to the same value here; keep them in step when
        // changing the neutral cone.
        fov.viewRadius = 3f;
        fov.distanceToTarget = 3f;
        fov.dstCircleToTarget = 1.2f;
        p._fovMeshRenderer.Enabled = false;

        // The cage hangs on the turning object, while the warning icon, help mark and name hang on
        // the root. On the main player those three therefore do not turn with the body; on a bot,
        // where both are the same object, they do.
        p._cage = Cage(world, visual, floor, rig);
        p._warningIcon = WarningIcon(world, root, floor + rig.WarningHeight);
        p.helpMe = HelpMark(world, root, floor + rig.HelpHeight, rig.NameSize);

        // The holder carries the height and the label sits at its origin, so the label can be
        // moved through the holder alone. The text is not set here.
        p.textHolder = ScenePrimitives.Child(world, root, LabelHolderName, new Vector3(0f, floor + rig.NameHeight, 0f));
        var label = world.CreateObject(LabelName, p.textHolder.Transform).Add<TextLabel>();
        label.Size = rig.NameSize;
        label.Color = Color.White;
        label.OutlineColor = new Color(0.1f, 0.1f, 0.12f);
        label.OutlineWidth = 2f;
        p.textNamePlayer = label;

        // The emitter produces nothing by itself: it does not play on start, does not loop and has
        // a rate of 0, so prints appear only when other code emits them. World space leaves a
        // print where it was made while the character walks on.
        var feet = world.CreateObject(FootName, root.Transform);
        var foot = feet.Add<ParticleSystem>();
        foot.PlayOnAwake = false;
        foot.Looping = false;
        foot.RateOverTime = 0f;
        foot.StartSpeed = FloatRange.Constant(0f);
        foot.StartSize = FloatRange.Constant(0.32f);
        foot.StartLifetime = FloatRange.Constant(4f);
        foot.FadeOut = true;
        foot.Billboard = false;
        foot.Space = ParticleSpace.World;
        // Prints live 4 seconds, so the cap of 64 allows a steady 16 prints a second before it is
        // reached.
        foot.MaxParticles = 64;
        foot.Shape = ParticleShape.Point;
        foot.Material = ScenePrimitives.Unlit(Color.White, "paint print");
        p.foot = foot;
        // Both fields refer to the same particle system, so a change made through one is seen
        // through the other.
        p.footRenderer = foot;
        return visual;
    }

    /// <summary>
    /// Creates the skin, the open box and the closed box under the holders from Common. Both
    /// indexes must lie within the player data's lists, and one box index picks from two lists, so
    /// the open and closed lists must keep the same order.
    /// </summary>
    private static void Dress(World world, Player p, GameScene scene, int skin, int box)
    {
        var data = scene.PlayerData;
        // The animator and the effect are looked up on the top object of the new skin, so a skin
        // template must carry them there. The relay below may be absent, which is why it alone is
        // checked for null.
        var skinObject = world.Instantiate(data._listSkins[skin], p._skinHolder.Transform);
        p._skin = skinObject;
        p._anim = skinObject.Get<Hidebox.Engine.Animation.Animator>();
        p.effect = skinObject.Get<Effect>();
        var relay = skinObject.Get<AnimController>();
        if (relay != null) relay.index = p.indexCharacter;

        // The open box is hidden and the closed one left visible, so a new character starts out
        // carrying its box rather than sitting in it.
        p._box = world.Instantiate(data._listBoxs[box], p._boxHolder.Transform);
        p._box.SetActive(false);
        p._boxClosed = world.Instantiate(data._listBoxsClosed[box], p._boxBeforeHideHolder.Transform);
    }

    // ---- parts -------------------------------------------------------------------------------------------

    private static SceneObject Cage(World world, SceneObject parent, float floor, CharacterRigSettings rig)
    {
        var cage = ScenePrimitives.Child(world, parent, CageName, new Vector3(0f, floor, 0f));
        var bar = ScenePrimitives.Toon(CageColor, "cage");
        const int bars = 10;
        // The bars share the full turn evenly: 10 bars are 36 degrees apart. Bar 0 has sine 0 and
        // cosine 1 and stands straight ahead on +Z; bar 5, at 180 degrees, stands directly behind.
        for (int i = 0; i < bars; i++)
        {
            float a = i * MathF.Tau / bars;
            var at = new Vector3(MathF.Sin(a) * rig.CageRadius, rig.CageHeight / 2f, MathF.Cos(a) * rig.CageRadius);
            ScenePrimitives.Part(world, cage, $"Bar {i}", PrimitiveShape.Cylinder, at, new Vector3(0.07f, rig.CageHeight, 0.07f), Vector3.Zero, bar);
        }
        // The radius is doubled because a scale sets the full width: a cage radius of 0.8 gives a
        // ring 1.6 across, which meets the bars.
        var ring = new Vector3(rig.CageRadius * 2f, 0.08f, rig.CageRadius * 2f);
        ScenePrimitives.Part(world, cage, "Top", PrimitiveShape.Torus, new Vector3(0f, rig.CageHeight, 0f), ring, Vector3.Zero, bar);
        ScenePrimitives.Part(world, cage, "Bottom", PrimitiveShape.Torus, new Vector3(0f, 0.04f, 0f), ring, Vector3.Zero, bar);
        ScenePrimitives.Part(world, cage, "Lid", PrimitiveShape.Sphere, new Vector3(0f, rig.CageHeight, 0f),
            new Vector3(rig.CageRadius * 2f, 0.5f, rig.CageRadius * 2f), Vector3.Zero, ScenePrimitives.Toon(ScenePrimitives.Darker(CageColor, 0.2f), "cage lid"));
        // Built complete but hidden, so showing the cage later takes one SetActive call and no
        // building.
        cage.SetActive(false);
        return cage;
    }

    private static SceneObject WarningIcon(World world, SceneObject parent, float height)
    {
        // The pivot lies between the two parts of an exclamation mark: the stroke's centre is 0.22
        // above it and the dot's 0.1 below, so the given height is not the icon's bottom.
        var icon = ScenePrimitives.Child(world, parent, WarningName, new Vector3(0f, height, 0f));
        var red = ScenePrimitives.Unlit(WarningRed, "warning");
        ScenePrimitives.Part(world, icon, "Stroke", PrimitiveShape.Capsule, new Vector3(0f, 0.22f, 0f), new Vector3(0.16f, 0.42f, 0.16f), Vector3.Zero, red);
        ScenePrimitives.Part(world, icon, "Dot", PrimitiveShape.Sphere, new Vector3(0f, -0.1f, 0f), new Vector3(0.17f, 0.17f, 0.17f), Vector3.Zero, red);
        icon.SetActive(false);
        return icon;
    }

    private static SceneObject HelpMark(World world, SceneObject parent, float height, float size)
    {
        var mark = ScenePrimitives.Child(world, parent, HelpName, new Vector3(0f, height, 0f));
        var label = mark.Add<TextLabel>();
        label.Text = "HELP!";
        // Scaled from the name size, so the help text stays a fifth larger than the name when that
        // setting changes.
        label.Size = size * 1.2f;
        label.Color = WarningRed;
        label.OutlineColor = Color.White;
        label.OutlineWidth = 2f;
        mark.SetActive(false);
        return mark;
    }

    // The player's own guidance arrows, skill ring, x-ray zone, fireworks, speed trails and skill effects.
    private static void PlayerExtras(World world, SceneObject root, SceneObject visual, MainPlayer p, GameScene scene)
    {
        var s = scene.Content.Settings;
        var rig = s.Character;
        float floor = -rig.StandHeight;

        // The base arrow is kept as a plain object, while the object and true-view arrows also get
        // an IndicatorScript. Arrow returns a transform, hence the step back to its owner.
        p.targetBase = Arrow(world, root, "BaseArrow", Color.FromHex("#FFC233"), floor).Owner;
        p.targetSup = Arrow(world, root, "ObjectArrow", Color.FromHex("#4FC3F7"), floor).Owner.Add<IndicatorScript>();
        p.targetSup.Owner.SetActive(false);
        // Arrows are made up front for the largest number of objects a map may hold, so none has
        // to be created during play. They are added hidden, and their position in the list equals
        // the number in their name.
        for (int i = 0; i < MapFileParser.MaxObjects; i++)
        {
            var a = Arrow(world, root, $"TrueViewArrow {i}", Color.FromHex("#B388FF"), floor).Owner.Add<IndicatorScript>();
            a.Owner.SetActive(false);
            p.targetIndicator.Add(a);
        }
        p.targetBase.SetActive(false);
        // The component sits on the root rather than on an arrow, because the arrows start
        // inactive and an inactive object's behaviours do not update.
        var danger = root.Add<SeekerArrows>();
        danger.player = p;
        danger.range = scene.Content.Match.SeekerArrowRange;
        danger.topBand = scene.Content.Hud.TopBand;
        for (int i = 0; i < 2; i++)
        {
            var a = Arrow(world, root, $"SeekerArrow {i}", WarningRed, floor).Owner;
            a.SetActive(false);
            danger.arrows.Add(a);
        }

        // Fill and dot are children of the ring, so switching the ring object on or off shows or
        // hides all three images together.
        var ring = ScenePrimitives.Child(world, visual, "SkillRing", new Vector3(0f, floor + rig.SkillRingHeight, 0f));
        p.fillBounder = ring.Add<Image>();
        p.skillFill = world.CreateObject("SkillFill", ring.Transform).Add<Image>();
        p.skillFill.FillMethod = ImageFillMethod.Radial;
        p.toggleDot = world.CreateObject("SkillDot", ring.Transform).Add<Image>();
        ring.SetActive(false);

        // The zone's scale climbs to 100 as the skill opens it, the disc's to 50.
        var point = ScenePrimitives.Child(world, visual, "XrayPoint", new Vector3(0f, floor + 0.03f, 0f));
        // The zone starts at scale 0 and so covers nothing. Its radius is a hundredth of the reach
        // to cancel the full scale of 100: a reach of 8 gives 0.08, and 0.08 x 100 = 8. Change the
        // divisor together with the final scale.
        var zone = world.CreateObject("XrayZone", root.Transform);
        zone.Layer = s.Layers.Feature;
        zone.Transform.LocalScale = Vector3.Zero;
        var zoneCollider = zone.Add<SphereCollider>();
        zoneCollider.IsTrigger = true;
        zoneCollider.Radius = rig.XrayReach / 100f;
        p.x_ray = zone.Add<Xray>();
        p.x_ray.pointXray = point;
        // The disc follows the same rule with a final scale of 50, but as a width it needs twice
        // the reach: for a reach of 8, 16 / 50 = 0.32, and 0.32 x 50 = 16 across. The thickness
        // grows too, from 0.004 to 0.2.
        var disc = world.CreateObject("XrayDisc", root.Transform);
        disc.Transform.LocalScale = Vector3.Zero;
        var cyan = ScenePrimitives.Transparent(Color.FromHex("#4DE8FF59"), "x-ray disc");
        ScenePrimitives.Part(world, disc, "Ring", PrimitiveShape.Torus, Vector3.Zero,
            new Vector3(rig.XrayReach * 2f / 50f, 0.004f, rig.XrayReach * 2f / 50f), Vector3.Zero, cyan);
        p.x_ray_Display = disc;

        var fireworks = world.CreateObject("Fireworks", root.Transform);
        fireworks.Transform.LocalPosition = new Vector3(0f, 0.5f, 0f);
        p.fireWorkEff = fireworks.Add<FireworkEffect>();
        // The two bursts differ in speed as well as colour, 7 against 5, so the first spreads
        // wider than the second.
        p.fireWorkEff.fireworkEff_1 = Burst(world, fireworks, "Firework A", Color.FromHex("#FFC233"), Color.FromHex("#FF5A5F"), 60, 7f);
        p.fireWorkEff.fireworkEff_2 = Burst(world, fireworks, "Firework B", Color.FromHex("#4FC3F7"), Color.FromHex("#B388FF"), 60, 5f);

        // Both trails hang on the turning object, so they stay behind the character's back
        // whichever way it faces.
        p.speedEffect = Trail(world, visual, "SpeedTrail", Color.FromHex("#FFFFFFB0"), floor);
        p.speedBossEffect = Trail(world, visual, "SeekerSpeedTrail", Color.FromHex("#FF8A1FB0"), floor);

        p.skillEffData = new SkillEffectData();
        // The loop gives every pass its own skill and color variables, so each factory keeps its
        // own pair even when it runs after the loop has ended. The list follows the order of
        // SkillColors.
        foreach (var (skill, color) in SkillColors)
        {
            p.skillEffData.listSkillEffect.Add(new FactoryTemplate($"Skill effect {skill}", (w, parent) =>
                ScenePrimitives.BuildRoot(w, parent, $"Skill effect {skill}", r =>
                {
                    var ps = r.Add<ParticleSystem>();
                    SetBurst(ps, color, ScenePrimitives.Lighter(color, 0.5f), 24, 2.5f);
                })));
        }
    }

    /// <summary>
    /// The row order decides each effect's position in listSkillEffect, so inserting or moving a
    /// row shifts the positions of those after it.
    /// </summary>
    private static readonly (TypeSkill Skill, Color Color)[] SkillColors =
    [
        (TypeSkill.Speedup, Color.FromHex("#FFD54F")),
        (TypeSkill.SaveAll, Color.FromHex("#66BB6A")),
        (TypeSkill.Invisible, Color.FromHex("#E040FB")),
        (TypeSkill.DelayOrange, Color.FromHex("#FF8A1F")),
        (TypeSkill.TrueView, Color.FromHex("#B388FF")),
        (TypeSkill.ThroughtWall, Color.FromHex("#90A4AE")),
        (TypeSkill.SpeedupForBoss, Color.FromHex("#FFD54F")),
        (TypeSkill.BonusTime, Color.FromHex("#4FC3F7")),
        (TypeSkill.Xray, Color.FromHex("#4DE8FF")),
        (TypeSkill.ThroughtWallForBoss, Color.FromHex("#90A4AE")),
    ];

    /// <summary>
    /// The pivot stays at the character's origin and the parts are set forward along +Z, so turning
    /// the pivot swings the arrow around the character. The shaft is 0.5 long and centred at 1.25,
    /// so it runs from 1.0 to 1.5 in front.
    /// </summary>
    private static Transform Arrow(World world, SceneObject root, string name, Color color, float floor)
    {
        var pivot = world.CreateObject(name, root.Transform);
        var m = ScenePrimitives.Unlit(color, name);
        ScenePrimitives.Part(world, pivot, "Shaft", PrimitiveShape.Cube, new Vector3(0f, floor + 0.1f, 1.25f), new Vector3(0.16f, 0.05f, 0.5f), Vector3.Zero, m);
        // The quarter turn about X lays the cone's height axis along the arrow, so the 0.36 in its
        // scale is the head's length and 0.12 its thickness.
        ScenePrimitives.Part(world, pivot, "Head", PrimitiveShape.Cone, new Vector3(0f, floor + 0.1f, 1.65f), new Vector3(0.42f, 0.36f, 0.12f),
            new Vector3(90f, 0f, 0f), m);
        return pivot.Transform;
    }

    private static ParticleSystem Burst(World world, SceneObject parent, string name, Color a, Color b, int count, float speed)
    {
        var o = world.CreateObject(name, parent.Transform);
        var ps = o.Add<ParticleSystem>();
        SetBurst(ps, a, b, count, speed);
        return ps;
    }

    /// <summary>
    /// Shared by the fireworks and the skill effects. With a rate of 0 and no looping, the single
    /// burst at time 0 is the whole effect, and it waits for a Play call. Start speeds run from 60
    /// % of the given speed up to it: 5 gives 3 to 5.
    /// </summary>
    private static void SetBurst(ParticleSystem ps, Color a, Color b, int count, float speed)
    {
        ps.PlayOnAwake = false;
        ps.Looping = false;
        ps.Duration = 1.2f;
        ps.RateOverTime = 0f;
        ps.Bursts = new List<ParticleBurst> { new(0f, count) };
        ps.StartLifetime = new FloatRange(0.8f, 1.4f);
        ps.StartSpeed = new FloatRange(speed * 0.6f, speed);
        ps.StartSize = new FloatRange(0.12f, 0.24f);
        ps.StartColor = new ColorRange(a, b);
        ps.GravityModifier = 0.6f;
        ps.Shape = ParticleShape.Sphere;
        ps.ShapeRadius = 0.2f;
        ps.FadeOut = true;
        ps.Material = ScenePrimitives.Unlit(Color.White, "spark");
    }

    /// <summary>
    /// The trail is switched by its object, not by Play: it is set to play on its own, but the
    /// object is created inactive, so activating it starts the streaks.
    /// </summary>
    private static SceneObject Trail(World world, SceneObject parent, string name, Color color, float floor)
    {
        var o = ScenePrimitives.Child(world, parent, name, new Vector3(0f, floor + 0.2f, -0.3f));
        var ps = o.Add<ParticleSystem>();
        ps.PlayOnAwake = true;
        ps.Looping = true;
        // At 30 particles a second living 0.3 seconds, about 9 are visible at a time. World space
        // lets them stay behind as the character runs on.
        ps.RateOverTime = 30f;
        ps.StartLifetime = FloatRange.Constant(0.3f);
        ps.StartSpeed = FloatRange.Constant(0.4f);
        ps.StartSize = new FloatRange(0.08f, 0.16f);
        ps.StartColor = ColorRange.Constant(color);
        ps.Shape = ParticleShape.Cone;
        ps.ShapeRadius = 0.35f;
        ps.ConeAngle = 10f;
        ps.EndSizeFactor = 0.2f;
        ps.FadeOut = true;
        ps.Space = ParticleSpace.World;
        ps.Material = ScenePrimitives.Unlit(Color.White, "streak");
        o.SetActive(false);
        return o;
    }
}
