using Starsplit.Engine.Core;
using Starsplit.Engine.Loop;

namespace Starsplit.Core;

/// <summary>
/// Base of scene components of which one instance serves a game host. The most recently created
/// instance of the current host is the answer; without one, a loaded scene's active T is used,
/// else a new persistent object that survives scene changes is made. Each host keeps its own.
/// </summary>
public abstract class MonoSingleton<T> : Component where T : MonoSingleton<T>, new()
{
    public static T Instance
    {
        get
        {
            var host = HostState.Host;
            var slot = host.Services.Get<Slot>();
            if (IsPresent(slot.instance, host))
            {
                return slot.instance!;
            }
            var found = host.Scenes.FindComponent<T>();
            if (found is not null)
            {
                slot.instance = found;
                return found;
            }
            var obj = new SceneObject(typeof(T).Name, null, host);
            obj.MarkPersistent();
            var created = obj.AddComponent<T>();
            slot.instance = created;
            return created;
        }
    }

    /// <summary>Whether the current host holds a live instance, without creating one.</summary>
    public static bool HasInstance => GameHost.Current is { } host && IsPresent(host.Services.Find<Slot>()?.instance, host);

    /// <summary>Stores this instance as its host's answer; a derived class that overrides it calls the base first.</summary>
    protected override void OnCreated() => Host.Services.Get<Slot>().instance = (T)this;

    private static bool IsPresent(T? instance, GameHost host) =>
        instance is not null && !instance.IsDestroyed && instance.Host == host && !instance.SceneObject.IsDestroyed;

    private sealed class Slot
    {
        public T? instance;
    }
}
