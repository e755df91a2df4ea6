/*
 * Runs the age gate against a scripted policy service and checks when it asks for an age, what it
 * stores and what it blocks. A test sets up preferences on its own QoFixture, then calls Start,
 * which registers the service's answer, builds the gate and steps frames until the gate has either
 * destroyed itself or shown its panel. Preferences and the service host therefore have to be set
 * before Start. In these tests answer 0 passes, 1 asks for an age unless one is stored, 2 raises a
 * flag and passes, and 3 asks only if an earlier start left its mark.
 */
using System.Numerics;
using System.Text.Json;
using Larkwell.Qo;
using Starsplit.Data;
using Starsplit.Engine.Rendering;
using Starsplit.Engine.UI;
using Starsplit.Platform;
using Starsplit.Scenes;
using static Starsplit.Tests.Promotion.QoFixture;

namespace Starsplit.Tests.Promotion;

public sealed class AgeGateTests
{
    /// <summary>
    /// A point away from the panel's controls: touches here must be swallowed while the gate blocks
    /// and must reach the probe once it has gone.
    /// </summary>
    private static readonly Vector2 BelowThePanel = new(270, 60);

    [Fact]
    public void A_first_start_shows_the_panel_and_blocks_every_touch_until_a_positive_age_is_accepted()
    {
        using var run = new QoFixture();
        var probe = SwipeAreaProbe.Build();
        var gate = Start(run, code: 1);
        var accepted = 0;
        gate.acceptEvent += () => accepted++;

        Assert.True(gate.ObjView.ActiveSelf);
        Assert.False(gate.ButtonAccept.Interactable);
        // Three touches are tried while no age is entered: a tap and a drag beside the panel, and
        // a tap on the disabled accept button. The probe must count none of them and acceptEvent
        // must not fire.
        run.Tap(BelowThePanel);
        run.Drag(BelowThePanel);
        run.Tap(gate.ButtonAccept.GetComponent<RectTransform>()!);
        Assert.Equal((0, 0), (probe.Presses, probe.Drags));
        Assert.True(AgeGateBlock.IsBlocking);
        Assert.Equal(0, accepted);

        // The field is tapped before typing, and a frame has to run before the typed text can
        // enable the button.
        run.Tap(Field(gate));
        run.Host.Input.TypeText("20");
        run.Host.Step();
        Assert.True(gate.ButtonAccept.Interactable);
        run.Tap(gate.ButtonAccept.GetComponent<RectTransform>()!);

        Assert.Equal(1, accepted);
        Assert.True(gate.SceneObject.IsDestroyed);
        Assert.False(AgeGateBlock.IsBlocking);
        Assert.Equal(20, PopupQoGoogleFamiliesPolicy.Age);
        Assert.Equal(20, run.Preferences.GetInt(PopupQoGoogleFamiliesPolicy.KeyAges));
        Assert.Equal(2026, run.Preferences.GetInt(PopupQoGoogleFamiliesPolicy.KeyInputtedYear));
        // The probe still stood at (0, 0), so this single drag, counted as one press and one drag,
        // gives exactly (1, 1). A higher count would mean that blocked touches had leaked through.
        run.Drag(BelowThePanel);
        Assert.Equal((1, 1), (probe.Presses, probe.Drags));
    }

    [Fact]
    public void The_keyboard_alone_answers_the_panel_digits_then_enter()
    {
        using var run = new QoFixture();
        var gate = Start(run, code: 1);
        var accepted = 0;
        gate.acceptEvent += () => accepted++;

        // Confirm on an empty field must not accept. The key is then released, so that holding it
        // again further down is a new press.
        run.Host.Input.HoldKeys(Starsplit.Engine.Input.InputKeys.Confirm);
        run.Host.Step();
        run.Host.Input.HoldKeys(Starsplit.Engine.Input.InputKeys.None);
        Assert.Equal(0, accepted);
        // The field is not tapped here, so the panel has to take typed digits without being
        // touched first.
        run.Host.Input.TypeText("20");
        run.Host.Step();
        run.Host.Input.HoldKeys(Starsplit.Engine.Input.InputKeys.Confirm);
        run.Host.Step();

        Assert.Equal(1, accepted);
        Assert.Equal(20, PopupQoGoogleFamiliesPolicy.Age);
        Assert.False(AgeGateBlock.IsBlocking);
    }

    /// <summary>
    /// The age grows with the calendar: 20 entered in 2024 is 20 + (2026 - 2024) = 22 in 2026.
    /// Answer 1 writes the new pair 22 and 2026 back to the preferences, while answer 0 leaves 20
    /// and 2024 stored although Age reads 22.
    /// </summary>
    [Theory]
    [InlineData(1, 22, 2026)]
    [InlineData(0, 20, 2024)]
    public void An_age_of_20_stored_two_years_ago_starts_as_22_and_passes_without_the_panel(int code, int storedAge, int storedYear)
    {
        using var run = new QoFixture();
        run.Preferences.SetInt(PopupQoGoogleFamiliesPolicy.KeyAges, 20);
        run.Preferences.SetInt(PopupQoGoogleFamiliesPolicy.KeyInputtedYear, 2024);

        var gate = Start(run, code);

        Assert.True(gate.SceneObject.IsDestroyed);
        Assert.Equal(22, PopupQoGoogleFamiliesPolicy.Age);
        Assert.Equal(storedAge, run.Preferences.GetInt(PopupQoGoogleFamiliesPolicy.KeyAges));
        Assert.Equal(storedYear, run.Preferences.GetInt(PopupQoGoogleFamiliesPolicy.KeyInputtedYear));
    }

    [Theory]
    [InlineData(false, false)]
    [InlineData(true, true)]
    public void Answer_3_asks_only_after_the_first_start(bool earlierRun, bool panel)
    {
        using var run = new QoFixture();
        if (earlierRun)
        {
            // The last-login key being present is what marks an earlier start here; its text is
            // not a date. It is written before Start, which creates the player data.
            run.Preferences.SetString(PlayerDataManager.KeyLastLoginDateTime, "an earlier start");
        }

        var gate = Start(run, code: 3);

        // A passed gate is destroyed, so that is checked first and ObjView is read only on a
        // living gate.
        Assert.Equal(panel, !gate.SceneObject.IsDestroyed && gate.ObjView.ActiveSelf);
        Assert.Equal(panel, PopupQoGoogleFamiliesPolicy.ShowPopup);
        // Nobody has answered yet, so no age may be stored even when the panel is open.
        Assert.False(run.Preferences.HasKey(PopupQoGoogleFamiliesPolicy.KeyAges));
    }

    [Fact]
    public void Answer_2_only_sets_the_shut_down_flag_and_the_gate_passes()
    {
        using var run = new QoFixture();

        var gate = Start(run, code: 2);

        Assert.True(gate.SceneObject.IsDestroyed);
        // Answer 2 leaves its trace in ShutDown alone: no panel is requested and no age is
        // written.
        Assert.True(PopupQoGoogleFamiliesPolicy.ShutDown);
        Assert.False(PopupQoGoogleFamiliesPolicy.ShowPopup);
        Assert.False(run.Preferences.HasKey(PopupQoGoogleFamiliesPolicy.KeyAges));
    }

    /// <summary>
    /// Three ways to get no usable answer: no service host at all, a field holding text where a
    /// number belongs, and an empty body. The gate must let the player through in each case and
    /// leave no block behind.
    /// </summary>
    [Theory]
    [InlineData("no answer")]
    [InlineData("{\"popup_on_android\": \"one\"}")]
    [InlineData("")]
    public void An_unreadable_answer_or_no_service_passes_at_once(string answer)
    {
        using var run = new QoFixture();
        // "no answer" is a marker for this test: it takes the host away before the gate is built.
        if (answer == "no answer")
        {
            Starsplit.Net.QoServices.FamilyPolicyHost = null;
        }

        var gate = Start(run, code: null, body: answer);

        Assert.True(gate.SceneObject.IsDestroyed);
        Assert.False(AgeGateBlock.IsBlocking);
    }

    /// <summary>
    /// The service's description replaces the built-in one for "en", but "ja" and "de" keep their
    /// own text although the same replacement is sent. "zh" has no texts of its own here and falls
    /// back to English. The prompt and the button label stay built in throughout.
    /// </summary>
    [Theory]
    [InlineData("zh", "", "Please enter your age.", "By choosing Accept, I agree with the Terms of Use and Privacy Policy.", "ACCEPT", FontNames.Default)]
    [InlineData("en", "Own words.", "Please enter your age.", "Own words.", "ACCEPT", FontNames.Default)]
    [InlineData("ja", "Own words.", "年齢を入力してください。", "[同意する]を選択することにより、利用規約に同意します。", "同意する", FontNames.Japanese)]
    [InlineData("ko", "", "당신의 나이를 입력해주세요.", FamilyPolicyTexts.KoreanDescription, "확인", FontNames.Korean)]
    [InlineData("de", "Own words.", "Bitte geben sie ihr alter ein.", "Durch Auswahl von Akzeptieren stimme ich den Nutzungsbedingungen und den Datenschutzbestimmungen zu.", "AKZEPTIEREN", FontNames.Default)]
    public void The_panel_speaks_the_device_language(string language, string replacement, string prompt, string description, string button, string font)
    {
        using var run = new QoFixture(language: language);

        var gate = Start(run, code: 1, description: replacement);

        Assert.Equal((prompt, description, button), (gate.TextInputAge.Text, gate.TextDesc.Text, gate.TextButtonAccept.Text));
        // Inactive labels are included, so a hidden text left in the wrong font fails too.
        Assert.All(gate.SceneObject.GetComponentsInChildren<Label>(includeInactive: true), l => Assert.Equal(font, l.Font));
    }

    [Fact]
    public void The_service_s_korean_description_replaces_the_korean_text()
    {
        using var run = new QoFixture(language: "ko");

        // The two descriptions differ, which proves that Korean reads string_kr and not string_en.
        var gate = Start(run, code: 1, body: JsonSerializer.Serialize(new { popup_on_android = 1, string_kr = "서버의 설명", string_en = "x" }));

        Assert.Equal("서버의 설명", gate.TextDesc.Text);
    }

    /// <summary>
    /// Text, zero, negative numbers, an empty field and trailing letters are refused. 99999999999
    /// is refused as well, being above the int limit of 2147483647.
    /// </summary>
    [Theory]
    [InlineData("abc", false)]
    [InlineData("0", false)]
    [InlineData("-3", false)]
    [InlineData("", false)]
    [InlineData("12x", false)]
    [InlineData("99999999999", false)]
    [InlineData("7", true)]
    public void Only_a_positive_whole_age_enables_the_accept_button(string text, bool enabled)
    {
        using var run = new QoFixture();
        var gate = Start(run, code: 1);
        // A valid age comes first so that the button is already enabled; the refused texts then
        // have to switch it off, not merely leave it off.
        gate.OnInputAgeChanged("30");

        gate.OnInputAgeChanged(text);

        Assert.Equal(enabled, gate.ButtonAccept.Interactable);
    }

    [Fact]
    public void The_policy_links_open_web_pages_only()
    {
        using var run = new QoFixture();
        var gate = Start(run, code: 1);

        gate.OnPressOutLinkPP();
        gate.OnPressOutLinkTS();
        // The addresses are swapped for a file and a script address and both links are pressed
        // again. The list of opened links must still hold just the first two pages, in the order
        // pressed.
        gate.URLOutLinkForPP = "file:///etc/passwd";
        gate.URLOutLinkForTS = "javascript:alert(1)";
        gate.OnPressOutLinkPP();
        gate.OnPressOutLinkTS();

        Assert.Equal([ServiceHost + AgeGateBuilder.PrivacyPolicyPath, ServiceHost + AgeGateBuilder.TermsOfServicePath], run.Links.Opened);
    }

    [Fact]
    public void Autoplay_answers_with_an_age_of_20()
    {
        using var run = new QoFixture();

        var gate = Start(run, code: 1, autoplay: true);
        // Start returns as soon as the panel is visible, so the test has to wait separately for
        // the pilot to enter the age and accept.
        run.RunUntil(() => gate.SceneObject.IsDestroyed, "the pilot to answer");

        Assert.Equal(20, run.Preferences.GetInt(PopupQoGoogleFamiliesPolicy.KeyAges));
        Assert.False(AgeGateBlock.IsBlocking);
    }

    [Fact]
    public void The_request_carries_the_studio_and_project_codes()
    {
        using var run = new QoFixture();

        Start(run, code: 0);

        // Single also fails on a second request to the policy address, so this checks the count as
        // well as the form body.
        var post = Assert.Single(run.Services.Requests, r => r.Url == PolicyUrl);
        Assert.Equal($"studio_id={AgeGateBuilder.DefaultStudioID}&app_id={AgeGateBuilder.DefaultProjectID}", post.Body);
    }

    /// <summary>Builds the gate as the first-load scene does and steps until it has decided.</summary>
    private static PopupQoGoogleFamiliesPolicy Start(QoFixture run, int? code, string description = "", string? body = null, bool autoplay = false)
    {
        // A given body is sent as it is and overrides code and description. Otherwise the
        // description goes out under both languages, and popup_on_ios stays 0, so the outcome
        // follows the Android value.
        run.Services.Json(PolicyUrl, body ?? JsonSerializer.Serialize(new { popup_on_android = code, popup_on_ios = 0, string_en = description, string_kr = description }));
        // Reading Instance creates the player data before the gate exists; the case of answer 3
        // without an earlier run shows that this alone does not count as an earlier start.
        _ = PlayerDataManager.Instance;
        var gate = AgeGateBuilder.Build(autoplay);
        // Either outcome ends the wait, so callers must assert which one they got.
        run.RunUntil(() => gate.SceneObject.IsDestroyed || gate.ObjView.ActiveSelf, "the gate to decide");
        run.Host.Step();
        return gate;
    }

    /// <summary>
    /// Finds the touch area of the panel's input field, for tests that tap it before typing.
    /// </summary>
    private static RectTransform Field(PopupQoGoogleFamiliesPolicy gate) =>
        gate.SceneObject.GetComponentInChildren<InputField>()!.GetComponent<RectTransform>()!;
}
