/*
 * Builds the panel on which the player changes key and pad bindings. Build lays out the column
 * headers, one row per action from InputBindings, the message line and the buttons; BuildRow makes
 * a row and returns its cells. The cells are gathered in one list, handed to the PopupControls
 * component, and only then wired, since each click handler needs both the popup and its cell. Rows
 * grow downwards from the top while the buttons are fixed to the bottom edge, so the number of
 * actions decides how much room is left between them.
 */
using System.Numerics;
using Starsplit.Art;
using Starsplit.Engine.Core;
using Starsplit.Engine.Input;
using Starsplit.Engine.UI;
using Starsplit.Ui;
using Starsplit.Ui.Popups;
using static Starsplit.Scenes.LobbyTemplateParts;

namespace Starsplit.Scenes;

/// <summary>The Controls panel: a row per action with two key cells and a pad cell, a message line, Reset and Done.</summary>
public static class ControlsPopupTemplate
{
    public static readonly Vector2 WindowSize = new(1000, 1320);

    /// <summary>
    /// At a row spacing of 118 this height leaves 10 between rows.
    /// </summary>
    private static readonly Vector2 RowSize = new(940, 108);
    private static readonly Vector2 CellSize = new(196, 88);
    /// <summary>
    /// Cell centres by slot, also used for the headers: 200 apart, so cells 196 wide leave gaps of
    /// 4. It needs an entry for each slot up to ControlCell.PadSlot.
    /// </summary>
    private static readonly float[] CellX = [-60f, 140f, 340f];
    private const float RowSpacing = 118f;
    /// <summary>
    /// Centre of a title 290 wide, which therefore ends at -170, 12 short of the first cell's left
    /// edge at -158.
    /// </summary>
    private const float LabelX = -315f;

    public static SceneObject Build(SceneObject parent)
    {
        var frame = PopupFrame.Build(parent, "PopupControls", WindowSize, UiSkinColor.Blue, PopupControls.Title);
        var w = frame.Window.SceneObject;
        float top = frame.ContentTop - 40;
        string[] headers = ["KEY", "KEY", "PAD"];
        for (int c = 0; c < headers.Length; c++)
        {
            Text(w, "Header" + c, headers[c], new(CellX[c], top), new(CellSize.X, 50), 32, Accent);
        }

        var cells = new List<ControlCell>();
        float y = top - 80;
        foreach (var action in InputBindings.Actions)
        {
            cells.AddRange(BuildRow(w, action, y));
            y -= RowSpacing;
        }
        // After the loop y is already one spacing below the last row, so the message sits 128
        // under that row's centre; each further action pushes it 118 closer to the buttons.
        var message = Text(w, "Message", "", new(0, y - 10), new(920, 60), 36, PopupControls.MessageColor, bold: false);
        // -660 + 100 = -560, so buttons 120 high end 40 above the window's bottom edge.
        float buttonsY = -WindowSize.Y / 2f + 100;
        var reset = CaptionButton(w, "ButtonReset", "RESET", UiSkinColor.Amber, new(-210, buttonsY), new(340, 120), 48);
        var done = CaptionButton(w, "ButtonDone", "DONE", UiSkinColor.Green, new(210, buttonsY), new(340, 120), 48);

        var popup = frame.Root.AddComponent<PopupControls>(p =>
        {
            p.cells = cells;
            p.message = message;
            p.resetButton = reset;
            p.doneButton = done;
        });
        foreach (var cell in cells)
        {
            // The loop variable is new on each pass, so each handler keeps its own cell. Locked
            // cells are wired as well.
            cell.button.Clicked += () => popup.OnEventCell(cell);
        }
        reset.Clicked += popup.OnEventReset;
        done.Clicked += popup.OnEventClose;
        AddCloseButton(frame, popup.OnEventClose);
        return frame.Root;
    }

    private static IEnumerable<ControlCell> BuildRow(SceneObject parent, InputAction action, float y)
    {
        var sprites = parent.Host.Rendering.Sprites;
        var row = UiFactory.CreateImage(action.ToString(), parent, LobbyPanelArt.Row(sprites, (int)RowSize.X, (int)RowSize.Y), new(0, y), RowSize);
        row.RaycastTarget = false;
        Text(row.SceneObject, "Title", KeyNames.Of(action), new(LabelX, 0), new(290, 60), 42, alignment: Alignment.MiddleLeft);
        var cells = new List<ControlCell>();
        // The bound is inclusive: the pad slot comes last, after the key slots.
        for (int slot = 0; slot <= ControlCell.PadSlot; slot++)
        {
            var color = slot == ControlCell.PadSlot ? UiSkinColor.Green : UiSkinColor.Blue;
            // Only key slots are checked for a lock; the pad cell skips the call and keeps its
            // green face.
            var locked = slot != ControlCell.PadSlot && InputBindings.IsLocked(action, slot);
            // A locked cell's grey face is stored as its idle sprite, so restoring that sprite
            // after the amber waiting one brings back grey, not blue.
            var idle = UiArt.Button(sprites, locked ? UiSkinColor.Grey : color, (int)CellSize.X, (int)CellSize.Y);
            var button = UiFactory.CreateButton("Cell" + slot, row.SceneObject, idle, new(CellX[slot], 0), CellSize);
            var caption = Text(button.SceneObject, "Caption", "", new(0, 4), CellSize - new Vector2(16, 20), 34);
            // The face lookup relies on CreateButton putting an Image on the button's own object.
            cells.Add(new ControlCell
            {
                action = action,
                slot = slot,
                button = button,
                face = button.SceneObject.GetComponent<Image>()!,
                caption = caption,
                idleSprite = idle,
                waitingSprite = UiArt.Button(sprites, UiSkinColor.Amber, (int)CellSize.X, (int)CellSize.Y),
            });
        }
        return cells;
    }
}
