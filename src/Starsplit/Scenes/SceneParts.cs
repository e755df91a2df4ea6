/*
 * Creates scene objects under a given parent, or with none when it is null, and sets them up in
 * one call. Positions are local to the parent and z is 0, so what is drawn in front is decided by
 * the sorting order.
 */
using System.Numerics;
using Starsplit.Engine.Core;
using Starsplit.Engine.Rendering;

namespace Starsplit.Scenes;

/// <summary>Small helpers scene builders use to make sprite and text objects in one line.</summary>
public static class SceneParts
{
    /// <summary>
    /// A null size is passed on as it is, and a null tint becomes white.
    /// </summary>
    public static SpriteRenderer Sprite(SceneObject? parent, string name, string sprite, Vector2 position, Vector2? size, int order, Color? tint = null, bool additive = false)
    {
        var obj = new SceneObject(name, parent);
        obj.Transform.LocalPosition = new Vector3(position, 0);
        return obj.AddComponent<SpriteRenderer>(r =>
        {
            r.Sprite = sprite;
            r.Size = size;
            r.SortingOrder = order;
            r.Color = tint ?? Color.White;
            r.Additive = additive;
        });
    }

    public static TextRenderer Text(SceneObject? parent, string name, string text, Vector2 position, float size, int order, Color color, string font = "default", TextAlign align = TextAlign.Center)
    {
        var obj = new SceneObject(name, parent);
        obj.Transform.LocalPosition = new Vector3(position, 0);
        return obj.AddComponent<TextRenderer>(t =>
        {
            t.Text = text;
            t.FontSize = size;
            t.SortingOrder = order;
            t.Color = color;
            t.Font = font;
            t.Align = align;
        });
    }

    /// <summary>
    /// An object with no renderer, for moving its children together: a child at (10, 0) in a group
    /// at (100, 50) appears at (110, 50), if nothing above it is moved, turned or scaled.
    /// </summary>
    public static SceneObject Group(SceneObject? parent, string name, Vector2 position)
    {
        var obj = new SceneObject(name, parent);
        obj.Transform.LocalPosition = new Vector3(position, 0);
        return obj;
    }
}
