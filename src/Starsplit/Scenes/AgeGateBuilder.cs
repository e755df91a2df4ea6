/*
 * Builds the age gate's object tree and wires it, leaving the decision itself to
 * PopupQoGoogleFamiliesPolicy. Build makes the canvas, the clear input catcher and the inactive
 * view, then fills the window with the help of Text, AgeField and Link, which return the parts
 * they create. The gate component receives those parts and the policy addresses; then the field
 * and button events are connected to it, and its acceptEvent to the catcher's Release. The key
 * handling, and with autoplay the automatic answer, come last because they need the finished gate
 * and field.
 */
using System.Numerics;
using Larkwell.Qo;
using Starsplit.Art;
using Starsplit.Autopilot;
using Starsplit.Engine.Rendering;
using Starsplit.Engine.UI;
using Starsplit.Net;
using Starsplit.Platform;
using Starsplit.Ui;
using Starsplit.Widgets;

namespace Starsplit.Scenes;

/// <summary>
/// The age gate: a canvas over everything (popups and the advertising overlay included) with
/// the block that takes every pointer event until the gate is passed, and the hidden panel
/// (age prompt and field, description, the two policy links, the accept button).
/// </summary>
public static class AgeGateBuilder
{
    /// <summary>Above the popups (100) and the advertising overlay (1000).</summary>
    public const int SortOrder = 1100;

    public const string DefaultStudioID = "larkwell";
    public const string DefaultProjectID = "starsplit";
    public const string PrivacyPolicyPath = "common/privacy_policy";
    public const string TermsOfServicePath = "common/terms_of_service";
    public const string PrivacyPolicyCaption = "Privacy Policy";
    public const string TermsOfServiceCaption = "Terms of Service";

    private const int AgeDigits = 3;
    private static readonly Vector2 WindowSize = new(920, 1040);
    private static readonly Vector2 FieldSize = new(360, 130);
    private static readonly Vector2 LinkSize = new(390, 96);
    private static readonly Vector2 AcceptSize = new(460, 150);
    private static readonly Vector2 TextSize = new(800, 110);
    private static readonly Vector2 DescriptionSize = new(800, 270);

    /// <summary>Builds the gate (it moves itself to the scenes that survive scene changes).</summary>
    public static PopupQoGoogleFamiliesPolicy Build(bool autoplay)
    {
        var canvas = UiFactory.CreateCanvas("AgeGate", SortOrder);
        var root = canvas.SceneObject;
        var sprites = root.Host.Rendering.Sprites;

        // Siblings are built back to front, as with Dim before Window and Shadow before Panel, so
        // the catcher has to come before View or it would cover the gate's own controls.
        var blocker = UiFactory.CreatePanel("Block", root, Color.Clear);
        blocker.RectTransform.Stretch();
        // Release destroys the scene object this component sits on. Here that removes only the
        // catcher; on the root it would take the canvas and the gate with it.
        var block = blocker.SceneObject.AddComponent<AgeGateBlock>();

        var view = UiFactory.CreateRect("View", root);
        view.Stretch();
        // Only the panel is hidden: the catcher is a sibling, so it stays active while the view is
        // not. The gate gets the view as ObjView.
        view.SceneObject.SetActive(false);
        UiFactory.CreatePanel("Dim", view.SceneObject, UiArt.BlockerDim).RectTransform.Stretch();
        var window = UiFactory.CreateRect("Window", view.SceneObject, size: WindowSize);
        var (w, h) = ((int)WindowSize.X, (int)WindowSize.Y);
        UiFactory.CreateImage("Shadow", window.SceneObject, UiArt.Shadow(sprites, w, h), new Vector2(0, -18)).RaycastTarget = false;
        UiFactory.CreateImage("Panel", window.SceneObject, UiArt.Panel(sprites, w, h), Vector2.Zero, WindowSize);
        window.SceneObject.AddComponent<UIShow>();

        // Read as centre offsets with y upwards, the prompt spans 325 to 435, the field 165 to
        // 295, the description -115 to 155, the links -248 to -152 and the accept button -455 to
        // -305, all within the window's half height of 520.
        var prompt = Text(window, "TextInputAge", new Vector2(0, 380), TextSize, 54, UiArt.TextLight);
        var field = AgeField(window, sprites);
        var description = Text(window, "TextDesc", new Vector2(0, 20), DescriptionSize, 40, UiArt.TextSoft);
        // The two links sit 410 apart and are 390 wide, which leaves a gap of 20.
        var privacy = Link(window, sprites, "LinkPrivacyPolicy", PrivacyPolicyCaption, new Vector2(-205, -200));
        var terms = Link(window, sprites, "LinkTermsOfService", TermsOfServiceCaption, new Vector2(205, -200));
        var accept = UiFactory.CreateButton("ButtonAccept", window.SceneObject, UiArt.Button(sprites, UiSkinColor.Green, (int)AcceptSize.X, (int)AcceptSize.Y),
            new Vector2(0, -380), AcceptSize, "");
        var acceptText = PopupFrame.Caption(accept);
        acceptText.FontSize = 56;
        acceptText.RectTransform.AnchoredPosition = new Vector2(0, 5);
        acceptText.ShadowColor = UiArt.TextShadow;

        var gate = root.AddComponent<PopupQoGoogleFamiliesPolicy>(g =>
        {
            g.StudioID = DefaultStudioID;
            g.ProjectID = DefaultProjectID;
            // Address can give null; the gate then gets an empty text, so neither link field is
            // null.
            g.URLOutLinkForPP = QoServices.Address(QoServices.FamilyPolicyHost, PrivacyPolicyPath) ?? "";
            g.URLOutLinkForTS = QoServices.Address(QoServices.FamilyPolicyHost, TermsOfServicePath) ?? "";
            g.CustomKoreanFont = FontNames.Korean;
            g.CustomJapaneseFont = FontNames.Japanese;
            g.ObjView = view.SceneObject;
            g.TextInputAge = prompt;
            g.TextDesc = description;
            g.TextButtonAccept = acceptText;
            g.ButtonAccept = accept;
        });
        // The events are connected before the key and auto-answer components are added, so an
        // answer from either finds the catcher's release already in place.
        gate.acceptEvent += block.Release;
        field.ValueChanged += gate.OnInputAgeChanged;
        accept.Clicked += gate.OnPressAccept;
        privacy.Clicked += gate.OnPressOutLinkPP;
        terms.Clicked += gate.OnPressOutLinkTS;
        root.AddComponent<AgeGateKeys>(k =>
        {
            k.Gate = gate;
            k.AgeField = field;
        });
        if (autoplay)
        {
            root.AddComponent<AgeGateAutoAnswer>(a =>
            {
                a.Gate = gate;
                a.AgeField = field;
            });
        }
        return gate;
    }

    private static Label Text(RectTransform window, string name, Vector2 position, Vector2 size, float fontSize, Color color)
    {
        var label = UiFactory.CreateLabel(name, window.SceneObject, "", fontSize, position, size);
        label.Color = color;
        label.LineSpacing = 1.3f;
        label.WordWrap = true;
        return label;
    }

    private static InputField AgeField(RectTransform window, SpriteLibrary sprites)
    {
        var background = UiFactory.CreateImage("InputAge", window.SceneObject, UiArt.Pill(sprites, (int)FieldSize.X, (int)FieldSize.Y),
            new Vector2(0, 230), FieldSize);
        var text = UiFactory.CreateLabel("Text", background.SceneObject, "", 68);
        text.RectTransform.Stretch();
        text.Color = UiArt.TextLight;
        var placeholder = UiFactory.CreateLabel("Placeholder", background.SceneObject, "--", 68);
        placeholder.RectTransform.Stretch();
        placeholder.Color = UiArt.TextSoft.WithAlpha(0.4f);
        return background.SceneObject.AddComponent<InputField>(f =>
        {
            // These two limits shape the typing only: up to three digits fit, so 999 passes here
            // and an empty field is possible. They are no check of the age.
            f.DigitsOnly = true;
            f.CharacterLimit = AgeDigits;
            f.TextComponent = text;
            f.Placeholder = placeholder;
        });
    }

    /// <summary>
    /// Returns the button without a handler; Build connects Clicked once the gate exists.
    /// </summary>
    private static Button Link(RectTransform window, SpriteLibrary sprites, string name, string caption, Vector2 position)
    {
        var button = UiFactory.CreateButton(name, window.SceneObject, UiArt.Pill(sprites, (int)LinkSize.X, (int)LinkSize.Y), position, LinkSize, caption);
        var label = PopupFrame.Caption(button);
        label.FontSize = 36;
        label.Color = Color.FromHex("#8FE9FF");
        return button;
    }
}
