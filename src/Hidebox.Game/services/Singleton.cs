using Hidebox.Engine;

namespace Hidebox.Game;

/// <summary>
/// Base of the service behaviours that live across scene loads. The first one created becomes the instance
/// and is kept across loads; any later one destroys its own object.
/// </summary>
public abstract class Singleton<T> : Behaviour
    where T : Singleton<T>, new()
{
    /// <summary>The instance of the current game session.</summary>
    protected static T? _instance
    {
        get => GameSession.Current.ServiceSingleton<T>();
        set => GameSession.Current.SetServiceSingleton(value);
    }

    /// <summary>The instance, else the first one in the world, else one on a new object.</summary>
    /// <exception cref="InvalidOperationException">The services were not started on any world.</exception>
    public static T Instance
    {
        get
        {
            World world = ApplicationStart.World
                ?? throw new InvalidOperationException($"{typeof(T).Name}.Instance needs ApplicationStart.Start to have run");
            T? current = Live(world);
            if (current is not null)
            {
                return current;
            }
            T? found = world.FindComponent<T>();
            if (found is not null)
            {
                return found;
            }
            return world.CreateObject(typeof(T).Name).Add<T>();
        }
    }

    /// <summary>The creation step.</summary>
    public override void Awake()
    {
        T? current = World is null ? null : Live(World);
        if (current is null)
        {
            GameSession.For(W).SetServiceSingleton((T)this);
            W.DontDestroyOnLoad(Owner);
            OnAwake();
        }
        else if (!ReferenceEquals(current, this))
        {
            W.Destroy(Owner);
        }
    }

    public virtual void OnAwake()
    {
    }

    public virtual void Init()
    {
    }

    // An instance left over from another world (an earlier test, a restarted host) counts as none.
    private static T? Live(World world) =>
        _instance is { IsDestroyed: false } i && ReferenceEquals(i.World, world) ? i : null;
}
