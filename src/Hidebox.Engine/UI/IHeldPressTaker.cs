namespace Hidebox.Engine.UI;

/// <summary>A pointer handler that also takes a press already held when it comes under the pointer (its panel
/// opened mid-press, or the handler that held the press went away), as if the press had started on it where it
/// began. Buttons never do: a held press must not click them.</summary>
public interface IHeldPressTaker : IPointerHandler
{
}
