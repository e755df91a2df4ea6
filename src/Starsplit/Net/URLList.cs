namespace Starsplit.Net;

/// <summary>Which game server to use: the index into <see cref="NetworkManager.strURLLists"/>.</summary>
public enum URLList
{
    Dev = 0,
    Release = 1,
}
