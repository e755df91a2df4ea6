using Starsplit.Core;
using Starsplit.Engine.Core;

namespace Starsplit.Tests.Core;

/// <summary>A receiving component that writes its name and the payload of every call into a shared log.</summary>
public sealed class EventRecorder : Component
{
    public List<string> Log { get; set; } = new();
    public Action<EVENT_TYPE, Component, object?>? Extra { get; set; }

    public void OnEvent(EVENT_TYPE eventType, Component sender, object? param)
    {
        Log.Add($"{SceneObject.Name}:{eventType}:{param}");
        Extra?.Invoke(eventType, sender, param);
    }

    public void OnOther(EVENT_TYPE eventType, Component sender, object? param) =>
        Log.Add($"{SceneObject.Name}.other:{eventType}:{param}");
}
