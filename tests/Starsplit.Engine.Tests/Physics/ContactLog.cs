using Starsplit.Engine.Physics;

namespace Starsplit.Engine.Tests.Physics;

/// <summary>A shared record of trigger callbacks, one line each: "receiver enter other".</summary>
public sealed class ContactLog
{
    public List<string> Lines { get; } = new();

    public void Add(string receiver, string kind, Collider other) => Lines.Add($"{receiver} {kind} {other.SceneObject.Name}");

    /// <summary>The lines since the last call, without stays unless asked.</summary>
    public List<string> Take(bool withStay = false)
    {
        var taken = Lines.Where(l => withStay || !l.Contains(" stay ")).ToList();
        Lines.Clear();
        return taken;
    }
}
