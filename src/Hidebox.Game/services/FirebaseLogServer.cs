using System.Collections;
using Hidebox.Engine;
using Hidebox.Game.Platform;

namespace Hidebox.Game;

/// <summary>
/// Forwards events and user properties to the analytics service. Until the service reports ready every call
/// waits in a queue; <see cref="InitComplete"/>(true) hands the held calls, in order, to the frame's routine
/// runner. After a failed start-up calls keep waiting and are never sent.
/// </summary>
public sealed class FirebaseLogServer : IUserLog
{
    private readonly Func<LocalAnalyticsService?> _service;
    private readonly Func<RoutineRunner?> _runner;
    private readonly Queue<IEnumerator?> queueEvent = new();
    private readonly WaitEndOfFrame _wait;
    private Action? _ready;
    private bool _readyClosed;

    /// <param name="service">The analytics service, looked up at each call.</param>
    /// <param name="runner">The main thread's routine runner, looked up when the queue is released.</param>
    public FirebaseLogServer(Func<LocalAnalyticsService?> service, Func<RoutineRunner?> runner)
    {
        _service = service;
        _runner = runner;
        _wait = WaitEndOfFrame.Instance;
        _ready += Drain;
    }

    public bool IsCompleted { get; private set; }

    /// <summary>Calls held until the service is ready.</summary>
    public int Pending => queueEvent.Count;

    public void LogEvent(string key) => Send(s => s.LogEvent(key));

    public void LogEvent(string name, LogParameter[] parameters)
    {
        var converted = new List<AnalyticsParameter>(parameters.Length);
        foreach (LogParameter p in parameters)
        {
            AnalyticsParameter? fp = p.GetFirebaseParameter();
            if (fp is not null)
            {
                converted.Add(fp);
            }
        }
        AnalyticsParameter[] list = converted.ToArray();
        Send(s => s.LogEvent(name, list));
    }

    public void LogEvent(string name, string parameterName, int parameterValue) =>
        Send(s => s.LogEvent(name, parameterName, (long)parameterValue));

    public void LogEvent(string name, string parameterName, string parameterValue) =>
        Send(s => s.LogEvent(name, parameterName, parameterValue));

    public void LogEvent(string name, string param1, string value1, string param2, string value2)
    {
        AnalyticsParameter[] list = { new(param1, value1), new(param2, value2) };
        Send(s => s.LogEvent(name, list));
    }

    public void LogScene(string sceneName)
    {
    }

    public void SetUserProperty(string name, string val) => Send(s => s.SetUserProperty(name, val));

    public void InitComplete(bool isComplete)
    {
        IsCompleted = isComplete;
        if (!isComplete || _readyClosed)
        {
            return;
        }
        _readyClosed = true;
        Action? ready = _ready;
        _ready = null;
        ready?.Invoke();
    }

    private void Send(Action<LocalAnalyticsService> call)
    {
        if (IsCompleted)
        {
            Perform(call);
        }
        else
        {
            queueEvent.Enqueue(Held(call));
        }
    }

    private void Perform(Action<LocalAnalyticsService> call)
    {
        LocalAnalyticsService? service = _service();
        if (service is not null)
        {
            call(service);
        }
    }

    private IEnumerator Held(Action<LocalAnalyticsService> call)
    {
        Perform(call);
        yield return _wait;
    }

    private void Drain()
    {
        RoutineRunner? runner = _runner();
        while (queueEvent.Count > 0)
        {
            IEnumerator? routine = queueEvent.Dequeue();
            if (routine is null)
            {
                continue;
            }
            if (runner is not null)
            {
                runner.Start(routine);
            }
            else
            {
                routine.MoveNext();
            }
        }
    }
}
