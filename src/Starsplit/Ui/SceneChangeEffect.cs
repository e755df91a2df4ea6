namespace Starsplit.Ui;

/// <summary>How a scene change is covered; a value other than None is the index of the fade panel.</summary>
public enum SceneChangeEffect
{
    None = -1,
    Color = 0,
}
