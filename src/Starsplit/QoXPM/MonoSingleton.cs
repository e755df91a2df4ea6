using Starsplit.Engine.Core;
using Starsplit.Engine.Loop;

namespace QoXPM;

/// <summary>
/// The promotion module's own one-instance base: the most recently created instance, else a
/// loaded scene's active T, else a new hidden object that survives scene changes.
/// </summary>
public abstract class MonoSingleton<T> : Component where T : MonoSingleton<T>, new()
{
    protected static T? _instance;

    public static T Instance
    {
        get
        {
            var host = GameHost.Current ?? throw new InvalidOperationException("No game host is running.");
            if (IsPresent(_instance, host))
            {
                return _instance!;
            }
            var found = host.Scenes.FindComponent<T>();
            if (found is not null)
            {
                _instance = found;
                return found;
            }
            var obj = new SceneObject(typeof(T).Name, null, host);
            obj.MarkPersistent();
            _instance = obj.AddComponent<T>();
            return _instance;
        }
    }

    /// <summary>Whether a live instance is stored, without creating one.</summary>
    public static bool HasInstance => GameHost.Current is { } host && IsPresent(_instance, host);

    /// <summary>Stores this instance as the answer; a derived class that overrides it calls the base first.</summary>
    protected override void OnCreated() => _instance = (T)this;

    // An instance of a disposed host (an earlier test, an earlier run) counts as absent too.
    private static bool IsPresent(T? instance, GameHost host) =>
        instance is not null && !instance.IsDestroyed && instance.Host == host && !instance.SceneObject.IsDestroyed;
}
