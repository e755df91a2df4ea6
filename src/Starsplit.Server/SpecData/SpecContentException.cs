namespace Starsplit.Server.SpecData;

/// <summary>The game-data content cannot be served; the message names the file and the fault.</summary>
public sealed class SpecContentException : Exception
{
    public SpecContentException(string message)
        : base(message)
    {
    }

    public SpecContentException(string message, Exception inner)
        : base(message, inner)
    {
    }
}
