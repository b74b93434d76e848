using System.Text.Json;
using Chainwreck.Engine.Services;
using Chainwreck.Game;

namespace Chainwreck.Host.Replays;

/// <summary>
/// The one door through which work finished outside the game (remote configuration, the connectivity check) comes
/// into a recorded or replayed run. Each call is numbered in the order the game makes it. Recording, the real work
/// runs, and its answer is taken in at the start of the first frame after it finished (<see cref="TakeIn"/>), with
/// the answer and the call's number written into that frame. Replaying, nothing is sent: each answer is handed over
/// at the start of the frame the recording took it in (<see cref="HandOver"/>). Continuations then run on the main
/// thread at the same frame on every launch. The game makes these calls on the main thread.
/// </summary>
public sealed class OutsideWork : IOutsideWorkGate
{
    private readonly object _gate = new();
    private readonly bool _replaying;
    private readonly List<Pending> _pending = new();
    private readonly Dictionary<int, Action<Arrival>> _waiting = new();
    private int _nextCall;

    /// <param name="replaying">True to hand over recorded answers instead of sending anything.</param>
    public OutsideWork(bool replaying) => _replaying = replaying;

    public bool Replaying => _replaying;

    public Task<HttpGetResult> Http(Func<Task<HttpGetResult>> start) =>
        Call(start, result => JsonSerializer.Serialize(result), payload => JsonSerializer.Deserialize<HttpGetResult>(payload)!);

    /// <summary>
    /// The answer of <paramref name="start"/> as the recording has it: <paramref name="encode"/> writes a result down,
    /// <paramref name="decode"/> reads it back (and may put it where the game will look, as a fetch's values).
    /// </summary>
    public Task<T> Call<T>(Func<Task<T>> start, Func<T, string> encode, Func<string, T> decode)
    {
        ArgumentNullException.ThrowIfNull(start);
        var answer = new TaskCompletionSource<T>();
        lock (_gate)
        {
            int call = _nextCall++;
            if (_replaying)
            {
                _waiting[call] = arrival =>
                {
                    if (arrival.Succeeded) answer.TrySetResult(decode(arrival.Payload));
                    else answer.TrySetException(new RemoteConfigException(arrival.Payload));
                };
                return answer.Task;
            }
            Task<T> work;
            try
            {
                work = start();
            }
            catch (Exception e)
            {
                work = Task.FromException<T>(e);
            }
            _pending.Add(new Pending(call, work, () =>
            {
                if (work.IsCompletedSuccessfully)
                {
                    string payload = encode(work.Result);
                    answer.TrySetResult(work.Result);
                    return new Arrival(call, true, payload);
                }
                var error = work.Exception?.GetBaseException() ?? new TaskCanceledException();
                answer.TrySetException(error);
                return new Arrival(call, false, error.Message);
            }));
        }
        return answer.Task;
    }

    /// <summary>Recording: takes in the work finished by now, in the order it was asked for, into <paramref name="into"/>.</summary>
    public void TakeIn(List<Arrival> into)
    {
        List<Func<Arrival>>? done = null;
        lock (_gate)
        {
            for (int i = 0; i < _pending.Count; i++)
            {
                if (!_pending[i].Work.IsCompleted) continue;
                (done ??= new()).Add(_pending[i].Complete);
                _pending.RemoveAt(i--);
            }
        }
        if (done is null) return;
        // Outside the lock: the game's continuations run here, and may make calls of their own.
        foreach (var complete in done) into.Add(complete());
    }

    /// <summary>Replaying: hands over the answers the recording took in at this frame.</summary>
    public void HandOver(IReadOnlyList<Arrival> arrivals)
    {
        foreach (var arrival in arrivals)
        {
            Action<Arrival>? deliver;
            lock (_gate)
            {
                if (!_waiting.Remove(arrival.Call, out deliver)) continue;
            }
            deliver(arrival);
        }
    }

    private sealed record Pending(int Call, Task Work, Func<Arrival> Complete);
}

/// <summary>
/// Remote configuration for a recorded or replayed run: the desktop's layer, with every answer that comes from a
/// worker thread passed through <see cref="OutsideWork"/>. Replaying, nothing is fetched: the values fetched in the
/// recording are put into the layer's store at the frame they arrived.
/// </summary>
public sealed class RecordedRemoteConfigLayer(HttpRemoteConfigLayer inner, OutsideWork work) : IRemoteConfigLayer
{
    public string DeviceId => inner.DeviceId;

    public DependencyStatus CheckDependencies() => inner.CheckDependencies();

    public Task FixDependenciesAsync() =>
        work.Call(async () =>
        {
            await inner.FixDependenciesAsync().ConfigureAwait(false);
            return true;
        }, _ => string.Empty, _ => true);

    public Task<DependencyStatus> CheckAndFixDependenciesAsync() =>
        work.Call(inner.CheckAndFixDependenciesAsync, status => ((int)status).ToString(System.Globalization.CultureInfo.InvariantCulture),
            payload => (DependencyStatus)int.Parse(payload, System.Globalization.CultureInfo.InvariantCulture));

    public void SetDefaults(IReadOnlyDictionary<string, object> defaults) => inner.SetDefaults(defaults);

    public Task FetchAsync(TimeSpan cacheExpiration) =>
        work.Call(async () =>
        {
            await inner.FetchAsync(cacheExpiration).ConfigureAwait(false);
            return inner.Store.Fetched;
        }, values => values is null ? string.Empty : JsonSerializer.Serialize(values), payload =>
        {
            if (payload.Length == 0) return null;
            var values = JsonSerializer.Deserialize<Dictionary<string, string>>(payload)!;
            inner.Store.StoreFetched(values);
            return values;
        });

    public bool ActivateFetched() => inner.ActivateFetched();

    public RemoteConfigValue GetValue(string key) => inner.GetValue(key);
}
