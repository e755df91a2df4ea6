/*
 * Builds the popup that shows the enemy kinds as a two-column grid of cards. Build registers the
 * art, makes the frame and places one card per entry of Kinds; BuildCard then fills a card from
 * that entry and from the enemy art of the same type. Position in Kinds is what links the two:
 * entry 0 is type 1, so the array has to stay in enemy type order.
 */
using System.Numerics;
using Starsplit.Art;
using Starsplit.Engine.Core;
using Starsplit.Engine.Rendering;
using Starsplit.Engine.UI;
using Starsplit.Ui.Lobby;
using Starsplit.Ui.Popups;
using static Starsplit.Scenes.LobbyTemplateParts;

namespace Starsplit.Scenes;

/// <summary>The collection: one card per enemy kind, with its picture, name and what it does.</summary>
public static class CollectionPopupTemplate
{
    /// <summary>
    /// Two 410 columns with 20 between them take 840 of the width; three 330 rows with two gaps of
    /// 20 take 1030 of the height.
    /// </summary>
    public static readonly Vector2 WindowSize = new(940, 1230);
    public static readonly Vector2 CardSize = new(410, 330);

    /// <summary>Name, one line on what it does, and the colour it is shown in, by enemy type (1 to 6).</summary>
    public static readonly (string Name, string Line, string Tint)[] Kinds =
    [
        ("Drifter", "Splits when destroyed", "#7FD0FF"),
        ("Mender", "Heals when left alone", "#8CFF9E"),
        ("Warden", "Its gaze slows you down", "#C79BFF"),
        ("Charger", "Dashes at you on sight", "#FF8A7A"),
        ("Brute", "Swells when wounded", "#FFC36B"),
        ("Streak", "Quick and restless", "#FF86D8"),
    ];

    public static SceneObject Build(SceneObject parent)
    {
        var sprites = parent.Host.Rendering.Sprites;
        BasicArt.Register(sprites);
        BattleArt.RegisterEnemies(sprites);
        var frame = PopupFrame.Build(parent, "PopupCollection", WindowSize, UiSkinColor.Green, "COLLECTION");
        // Centre of the first row: 20 below the top of the content area, then half a card, since
        // positions are card centres.
        float top = frame.ContentTop - 20 - CardSize.Y / 2f;
        for (int i = 0; i < Kinds.Length; i++)
        {
            // Even indexes go to the left column and odd ones to the right, at x = -215 or 215,
            // which leaves 20 between the cards.
            float x = (i % 2 == 0 ? -1 : 1) * (CardSize.X / 2f + 10);
            // Integer division picks the row: i = 0 and 1 give row 0, i = 4 gives row 2, which
            // lies 2 * 350 = 700 lower.
            float y = top - i / 2 * (CardSize.Y + 20);
            BuildCard(frame.Window.SceneObject, i + 1, new Vector2(x, y));
        }
        var popup = frame.Root.AddComponent<PopupCollection>();
        AddCloseButton(frame, popup.OnEventClose);
        return frame.Root;
    }

    private static void BuildCard(SceneObject parent, int type, Vector2 position)
    {
        var sprites = parent.Host.Rendering.Sprites;
        var (name, line, tint) = Kinds[type - 1];
        var card = UiFactory.CreateImage($"Enemy{type}", parent, LobbyPanelArt.Card(sprites, (int)CardSize.X, (int)CardSize.Y), position, CardSize);
        card.RaycastTarget = false;
        var color = Color.FromHex(tint);
        // The three pictures share one centre and the kind's tint, and are added back to front, so
        // the faint glow stays behind the body and the parts on top.
        Picture(card.SceneObject, "Glow", SpriteNames.SoftGlow, new(0, 45), new(260, 260)).Color = color.WithAlpha(0.35f);
        Picture(card.SceneObject, "Body", BattleArt.EnemyBody(type), new(0, 45), new(190, 190)).Color = color;
        Picture(card.SceneObject, "Parts", BattleArt.EnemyParts(type), new(0, 45), new(190, 190)).Color = color;
        Text(card.SceneObject, "Name", name, new(0, -95), new(380, 56), 46);
        Text(card.SceneObject, "Line", line, new(0, -138), new(390, 40), 28, UiArt.TextSoft, bold: false);
        card.SceneObject.AddComponent<EnemyCollectionFigure>(f => f.type = type);
    }
}
