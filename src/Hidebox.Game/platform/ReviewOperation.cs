namespace Hidebox.Game.Platform;

/// <summary>A pending review-service request; it completes in a later tick of the service.</summary>
public sealed class ReviewOperation<T>
    where T : class
{
    private Action<ReviewOperation<T>>? _completed;
    private T? _result;

    public bool IsDone { get; private set; }
    public ReviewErrorCode Error { get; private set; }

    /// <summary>Runs when the request completes; at once if it already has.</summary>
    public event Action<ReviewOperation<T>>? Completed
    {
        add
        {
            if (IsDone)
            {
                value?.Invoke(this);
            }
            else
            {
                _completed += value;
            }
        }
        remove => _completed -= value;
    }

    /// <summary>The result of a request that completed without error, else null.</summary>
    public T? GetResult() => IsDone && Error == ReviewErrorCode.NoError ? _result : null;

    internal void Complete(ReviewErrorCode error, T? result)
    {
        if (IsDone)
        {
            return;
        }
        IsDone = true;
        Error = error;
        _result = result;
        Action<ReviewOperation<T>>? done = _completed;
        _completed = null;
        done?.Invoke(this);
    }
}
