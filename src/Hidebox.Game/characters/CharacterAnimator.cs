using Hidebox.Engine.Animation;

namespace Hidebox.Game;

/// <summary>
/// The animator controller every character skin plays, read from content/characters/animator.json. Besides the
/// engine's own checks it makes sure that the code's parameters exist and that hiding raises its two events in
/// order, since the characters rely on both.
/// </summary>
public static class CharacterAnimator
{
    /// <summary>File name of the controller under content/characters/.</summary>
    public const string FileName = "animator.json";

    /// <summary>Reads and checks a controller; <paramref name="source"/> names the file in errors.</summary>
    /// <exception cref="ContentException">The text is not a usable character controller; the message names the
    /// file and the field.</exception>
    public static AnimatorController Parse(string json, string source)
    {
        var c = ContentFile.Guard(source, () => AnimatorController.FromJson(json, source));
        Require(c, source, Player.StateParameter, AnimatorParameterType.Int);
        Require(c, source, Player.CarryParameter, AnimatorParameterType.Bool);

        AnimatorState? hide = null;
        foreach (var s in c.States)
            if (s.Name == HideState) hide = s;
        if (hide == null) throw new ContentException(source, "states", $"no state is named '{HideState}'");

        float boxAppear = EventTime(hide, nameof(Player.BoxAppear), source);
        float hideComplete = EventTime(hide, nameof(Player.HideComplete), source);
        if (!(boxAppear < hideComplete))
            throw new ContentException(source, $"states.{HideState}.events", $"{nameof(Player.BoxAppear)} must come before {nameof(Player.HideComplete)}");
        return c;
    }

    /// <summary>The state a character plays while it hides.</summary>
    public const string HideState = "Hide";

    static void Require(AnimatorController c, string source, string name, AnimatorParameterType type)
    {
        foreach (var p in c.Parameters)
        {
            if (p.Name != name) continue;
            if (p.Type != type) throw new ContentException(source, $"parameters.{name}", $"must be of type {type}");
            return;
        }
        throw new ContentException(source, "parameters", $"'{name}' is missing");
    }

    static float EventTime(AnimatorState state, string method, string source)
    {
        foreach (var e in state.Events)
            if (e.Method == method) return e.NormalizedFor(state.Length);
        throw new ContentException(source, $"states.{state.Name}.events", $"'{method}' is missing");
    }
}
