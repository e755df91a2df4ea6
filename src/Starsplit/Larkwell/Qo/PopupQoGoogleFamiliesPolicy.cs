using System.Collections;
using System.Globalization;
using System.Text.Json;
using Starsplit.Core;
using Starsplit.Data;
using Starsplit.Engine.Core;
using Starsplit.Engine.Platform;
using Starsplit.Engine.Routines;
using Starsplit.Engine.UI;
using Starsplit.Net;
using Starsplit.Util;

namespace Larkwell.Qo;

/// <summary>
/// The age gate. At start it asks the common service whether this app asks the player's age;
/// if so, and no age is stored yet, it shows a panel with an age field, the two policy links
/// and an accept button. A stored age grows by the calendar years since it was entered. When
/// it is passed it raises <see cref="acceptEvent"/> and destroys its object, which survives
/// scene changes until then.
/// </summary>
public sealed class PopupQoGoogleFamiliesPolicy : Component
{
    public const string KeyAges = "AGEG_Ages";
    public const string KeyInputtedYear = "AGEG_InputtedYear";
    public const string FieldStudioId = "studio_id";
    public const string FieldAppId = "app_id";

    private const int AnswerShow = 1;
    private const int AnswerShutDown = 2;
    private const int AnswerShowAfterFirstStart = 3;

    private static readonly JsonSerializerOptions JsonOptions = new() { IncludeFields = true };

    private static int age
    {
        get => HostOwned.age;
        set => HostOwned.age = value;
    }

    private bool passed;

    /// <summary>The maker's studio code at the service.</summary>
    public string StudioID = "";

    /// <summary>The project code at the service.</summary>
    public string ProjectID = "";

    /// <summary>Privacy-policy page.</summary>
    public string URLOutLinkForPP = "";

    /// <summary>Terms-of-service page.</summary>
    public string URLOutLinkForTS = "";

    /// <summary>Font names for the panel's texts; null keeps a text's own font.</summary>
    public string? CustomFont;
    public string? CustomKoreanFont;
    public string? CustomJapaneseFont;

    /// <summary>The visible panel.</summary>
    public SceneObject ObjView = null!;
    public Label TextInputAge = null!;
    public Label TextDesc = null!;
    public Label TextButtonAccept = null!;
    public Button ButtonAccept = null!;

    /// <summary>Raised when the gate is passed; the scene wires what it starts.</summary>
    public event Action? acceptEvent;

    /// <summary>The player's age.</summary>
    public static int Age => age;

    /// <summary>The service asked for the panel.</summary>
    public static bool ShowPopup
    {
        get => HostOwned.ShowPopup;
        private set => HostOwned.ShowPopup = value;
    }

    /// <summary>The service answered the shut-down code (not consulted by the game).</summary>
    public static bool ShutDown
    {
        get => HostOwned.ShutDown;
        private set => HostOwned.ShutDown = value;
    }

    private IPreferenceStore Preferences => Host.Platform.Preferences;

    private int CurrentYear => Host.Platform.Clock.Now.Year;

    /// <summary>Reads the age field: a positive whole number enables the accept button.</summary>
    public void OnInputAgeChanged(string text)
    {
        age = int.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out var value) ? value : 0;
        ButtonAccept.Interactable = age > 0;
    }

    public void OnPressOutLinkPP() => OpenLink(URLOutLinkForPP);

    public void OnPressOutLinkTS() => OpenLink(URLOutLinkForTS);

    /// <summary>Stores the age when the panel was asked for, raises the accept event and goes.</summary>
    public void OnPressAccept()
    {
        if (passed)
        {
            return;
        }
        passed = true;
        if (ShowPopup)
        {
            Preferences.SetInt(KeyAges, age);
            Preferences.SetInt(KeyInputtedYear, CurrentYear);
            Preferences.Save();
        }
        acceptEvent?.Invoke();
        SceneObject.Destroy();
    }

    /// <summary>Asks the service and decides: pass at once, or show the panel.</summary>
    public IEnumerator checkGameServer(bool onlyValueCheck)
    {
        var url = QoServices.Address(QoServices.FamilyPolicyHost, QoServices.FamilyPolicyPath);
        var post = HttpTransfer.PostForm(QoServices.Client, url, [new(FieldStudioId, StudioID), new(FieldAppId, ProjectID)]);
        yield return Wait.Until(() => post.IsDone);
        POPUP_SHOWN_STATUS? answer = null;
        if (post.Body.Length > 0 && TryRead(post.Body, out var read))
        {
            answer = read;
            Apply(read.popup_on_android);
        }
        if (!ShowPopup || onlyValueCheck)
        {
            OnPressAccept();
            yield break;
        }
        ObjView.SetActive(true);
        ApplyFonts();
        var (prompt, description, button) = FamilyPolicyTexts.For(Host.Platform.Device.Language, answer);
        TextInputAge.Text = prompt;
        TextDesc.Text = description;
        TextButtonAccept.Text = button;
        ButtonAccept.Interactable = false;
    }

    /// <summary>Reads a service answer; false when the text is not one.</summary>
    public static bool TryRead(string text, out POPUP_SHOWN_STATUS answer)
    {
        answer = null!;
        try
        {
            if (JsonSerializer.Deserialize<POPUP_SHOWN_STATUS>(text, JsonOptions) is not { } read)
            {
                return false;
            }
            read.string_en ??= "";
            read.string_kr ??= "";
            answer = read;
            return true;
        }
        catch (JsonException)
        {
            return false;
        }
    }

    protected override void OnCreated()
    {
        ShowPopup = false;
        ShutDown = false;
        SceneObject.MarkPersistent();
    }

    protected override void OnFirstTick()
    {
        ObjView.SetActive(false);
        age = Preferences.GetInt(KeyAges, 0);
        var onlyValueCheck = false;
        if (age != 0)
        {
            var year = CurrentYear;
            age += Math.Max(0, year - Preferences.GetInt(KeyInputtedYear, year));
            onlyValueCheck = true;
        }
        StartRoutine(checkGameServer(onlyValueCheck));
    }

    private void Apply(int code)
    {
        switch (code)
        {
            case AnswerShow:
                ShowPopup = true;
                break;
            case AnswerShutDown:
                ShutDown = true;
                break;
            case AnswerShowAfterFirstStart:
                if (!PlayerDataManager.Instance.IsFirstAppInstall)
                {
                    ShowPopup = true;
                }
                break;
        }
    }

    private void ApplyFonts()
    {
        var language = Host.Platform.Device.Language;
        var font = language == "ko" && CustomKoreanFont is not null ? CustomKoreanFont
            : language == "ja" && CustomJapaneseFont is not null ? CustomJapaneseFont
            : CustomFont;
        if (font is null)
        {
            return;
        }
        foreach (var label in SceneObject.GetComponentsInChildren<Label>(includeInactive: true))
        {
            label.Font = font;
        }
    }

    private void OpenLink(string url)
    {
        if (WebLink.IsWebAddress(url))
        {
            Host.Platform.Links.Open(url);
        }
    }

    private static FamiliesPolicyState HostOwned => HostState.Get<FamiliesPolicyState>();

    // What one game host keeps of this type; see HostState.
    private sealed class FamiliesPolicyState
    {
        public int age;
        public bool ShowPopup;
        public bool ShutDown;
    }
}
