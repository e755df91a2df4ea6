using Starsplit.Engine.Core;

namespace Starsplit.Engine.Pooling;

/// <summary>One registered template: its builder, its instances and the queue of despawned ones, oldest first.</summary>
internal sealed class PoolTemplate
{
    public PoolTemplate(string name, Func<SceneObject, SceneObject> builder)
    {
        Name = name;
        Builder = builder;
    }

    public string Name { get; }

    public Func<SceneObject, SceneObject> Builder { get; set; }

    public List<SceneObject> Instances { get; } = new();

    public Queue<SceneObject> Despawned { get; } = new();

    public int Created { get; set; }
}
