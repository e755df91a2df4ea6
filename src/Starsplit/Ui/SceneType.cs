namespace Starsplit.Ui;

/// <summary>The scenes the scene controller knows.</summary>
public enum SceneType
{
    None = -1,
    FirstLoadTemplate = 0,
    FirstLoad = 1,
    Title = 2,
    Lobby = 3,
    Game = 4,
}
