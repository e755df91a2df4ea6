using Starsplit.Engine.Input;

namespace Starsplit.Data;

/// <summary>The device's key and pad bindings, one stored text per action ("Controls_SteerUp" = "W,Up|DPadUp").</summary>
public sealed partial class PlayerDataManager
{
    public const string KeyControlsPrefix = "Controls_";

    public static string ControlsKey(InputAction action) => KeyControlsPrefix + action;

    /// <summary>Reads every binding; a damaged one takes its default and is kept aside, the others load.</summary>
    public void LoadControls()
    {
        var stored = new Dictionary<InputAction, string>();
        foreach (var action in InputBindings.Actions)
        {
            string key = ControlsKey(action);
            if (Preferences.TryGetUnreadable(key, out string raw))
            {
                KeepUnreadable(key, raw);
            }
            else if (Preferences.HasKey(key))
            {
                // A number where text belongs reads as no text, which no binding is.
                stored[action] = Preferences.GetString(key);
            }
        }
        foreach (var action in Host.Input.Bindings.Load(a => stored.GetValueOrDefault(a)))
        {
            KeepUnreadable(ControlsKey(action), stored[action]);
        }
    }

    /// <summary>Stores every binding at once.</summary>
    public void SaveControls()
    {
        WriteControls();
        Preferences.Save();
    }

    private void WriteControls()
    {
        foreach (var action in InputBindings.Actions)
        {
            Preferences.SetString(ControlsKey(action), Host.Input.Bindings.ToText(action));
        }
    }
}
