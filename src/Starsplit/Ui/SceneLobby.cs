namespace Starsplit.Ui;

/// <summary>Root of the lobby scene (the controller supports it; the game does not ask for it).</summary>
public sealed class SceneLobby : SceneClass
{
    public static readonly bool firstLobby = true;
}
