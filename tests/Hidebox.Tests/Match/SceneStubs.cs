using System.Reflection;
using Hidebox.Engine;

namespace Hidebox.Tests.Match;

/// <summary>
/// Gives every empty scene-set reference of a behaviour a stand-in, so the fixture survives as the behaviours
/// it calls into gain their bodies. The stand-ins sit under an inactive holder: none of them ever wakes.
/// </summary>
internal static class SceneStubs
{
    public static void Fill(object target, SceneObject holder)
    {
        if (holder.ActiveSelf) throw new ArgumentException("stand-ins must sit under an inactive holder", nameof(holder));
        var world = holder.World ?? throw new ArgumentException("the holder must be in a world", nameof(holder));
        foreach (var f in target.GetType().GetFields(BindingFlags.Instance | BindingFlags.Public))
        {
            if (f.IsInitOnly || f.GetValue(target) != null) continue;
            var t = f.FieldType;
            object? value = null;
            if (t == typeof(SceneObject)) value = world.CreateObject(f.Name, holder.Transform);
            else if (t == typeof(Transform)) value = world.CreateObject(f.Name, holder.Transform).Transform;
            else if (typeof(Component).IsAssignableFrom(t) && !t.IsAbstract && t.GetConstructor(Type.EmptyTypes) != null)
            {
                var o = world.CreateObject(f.Name, holder.Transform);
                value = o.AddComponent((Component)Activator.CreateInstance(t)!);
            }
            else if (t.IsClass && !t.IsAbstract && t != typeof(string) && t.Namespace?.StartsWith("Hidebox") == true
                     && t.GetConstructor(Type.EmptyTypes) != null && !typeof(Component).IsAssignableFrom(t))
                value = Activator.CreateInstance(t);
            if (value != null) f.SetValue(target, value);
        }
    }
}
