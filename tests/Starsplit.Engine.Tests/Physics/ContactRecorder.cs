using Starsplit.Engine.Core;
using Starsplit.Engine.Physics;

namespace Starsplit.Engine.Tests.Physics;

/// <summary>Writes every trigger callback of its object to a <see cref="ContactLog"/>.</summary>
public sealed class ContactRecorder : Component, ITriggerHandler
{
    public ContactLog Log { get; set; } = new();

    public void OnTriggerEnter(Collider other) => Log.Add(SceneObject.Name, "enter", other);

    public void OnTriggerStay(Collider other) => Log.Add(SceneObject.Name, "stay", other);

    public void OnTriggerExit(Collider other) => Log.Add(SceneObject.Name, "exit", other);
}
