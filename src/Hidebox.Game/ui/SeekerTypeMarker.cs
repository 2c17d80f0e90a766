using Hidebox.Engine;

namespace Hidebox.Game;

/// <summary>Marks the seeker-type button that matches the coming round's seeker type.</summary>
internal sealed class SeekerTypeMarker : Behaviour
{
    public List<SelectNumberOfSeeker> buttons = new();
    /// <summary>One marker per button, in the same order.</summary>
    public List<SceneObject> markers = new();

    public override void Update()
    {
        var match = GameController.instance;
        int chosen = match == null ? -1 : (int)match._typeBossPerMap;
        for (int i = 0; i < buttons.Count && i < markers.Count; i++)
            markers[i]?.SetActive(buttons[i] != null && buttons[i].numberOfSeekers == chosen);
    }
}
