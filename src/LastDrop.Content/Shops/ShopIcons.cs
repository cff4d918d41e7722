/*
 * Builds small shop pictures out of flat UI shapes, so no picture files are named here. A builder
 * makes a square root of the asked size, hangs coloured shapes on it through Piece, and returns
 * the root for the caller to place or parent. Sizes and offsets inside a picture are fractions of
 * its size, so it keeps its proportions at any scale. Icon picks the builder for a Kind, and
 * Amount puts such an icon in a pill beside a number. Nothing here runs per frame; the code that
 * asked for a number must keep its text current.
 */
using System.Numerics;
using LastDrop.Content.Ui;
using LastDrop.Platform;

namespace LastDrop.Content.Shops;

/// <summary>The shops' little pictures, drawn from the UI shapes: a coin, a gun part (a gear), an armor
/// part (a shield) and a padlock. None of them catches the pointer.</summary>
internal static class ShopIcons
{
    public static readonly Color Steel = Color.FromHex("#9FB3C8");
    public static readonly Color Armor = Color.FromHex("#7BC0E6");

    /// <summary>
    /// The member name also goes into a UI object's name: Amount turns Coin into "CoinAmount", so a
    /// rename here changes that name too.
    /// </summary>
    public enum Kind
    {
        Coin,
        GunPart,
        ArmorPart,
    }

    /// <summary>
    /// The last arm catches ArmorPart and any value without an arm of its own, so a new Kind shows
    /// as a shield until it is given one.
    /// </summary>
    public static UiRect Icon(Engine engine, Kind kind, Transform parent, Vector2 anchor, Vector2 position, float size) => kind switch
    {
        Kind.Coin => Coin(engine, parent, anchor, position, size),
        Kind.GunPart => Gear(engine, parent, anchor, position, size),
        _ => Shield(engine, parent, anchor, position, size),
    };

    /// <summary>
    /// The root is itself the outer disc, where the other pictures start from a bare rect. The
    /// shapes nest around one centre: at size 100 the disc is 100 wide, the face 84 and the rim
    /// ring 60.
    /// </summary>
    public static UiRect Coin(Engine engine, Transform parent, Vector2 anchor, Vector2 position, float size)
    {
        var rect = Piece(engine, "Coin", parent, anchor, position, new Vector2(size, size), Image.Circle, Color.FromHex("#C98A16"));
        Piece(engine, "Face", rect.Transform, UiKit.Center, Vector2.Zero, new Vector2(size * 0.84f, size * 0.84f), Image.Circle, UiKit.Gold);
        Piece(engine, "Rim", rect.Transform, UiKit.Center, Vector2.Zero, new Vector2(size * 0.6f, size * 0.6f), Image.Ring, Color.FromHex("#E0A526"));
        return rect;
    }

    public static UiRect Gear(Engine engine, Transform parent, Vector2 anchor, Vector2 position, float size)
    {
        var rect = engine.CreateUiObject("Gear", parent, anchor, position, new Vector2(size, size));
        // At size 100 a tooth is 26 square and the wheel 82 wide. The centred wheel stops 9 short
        // of the edges, so a tooth set against an edge reaches 17 into the wheel's span and the
        // two look joined. Shrinking the teeth below 9 percent would leave them floating.
        float tooth = size * 0.26f;
        Piece(engine, "Tooth", rect.Transform, UiKit.Top, Vector2.Zero, new Vector2(tooth, tooth), Image.Rounded, Steel);
        Piece(engine, "Tooth", rect.Transform, UiKit.Bottom, Vector2.Zero, new Vector2(tooth, tooth), Image.Rounded, Steel);
        Piece(engine, "Tooth", rect.Transform, new Vector2(0, 0.5f), Vector2.Zero, new Vector2(tooth, tooth), Image.Rounded, Steel);
        Piece(engine, "Tooth", rect.Transform, new Vector2(1, 0.5f), Vector2.Zero, new Vector2(tooth, tooth), Image.Rounded, Steel);
        Piece(engine, "Wheel", rect.Transform, UiKit.Center, Vector2.Zero, new Vector2(size * 0.82f, size * 0.82f), Image.Ring, Steel);
        Piece(engine, "Hub", rect.Transform, UiKit.Center, Vector2.Zero, new Vector2(size * 0.3f, size * 0.3f), Image.Circle, Steel);
        return rect;
    }

    public static UiRect Shield(Engine engine, Transform parent, Vector2 anchor, Vector2 position, float size)
    {
        var rect = engine.CreateUiObject("Shield", parent, anchor, position, new Vector2(size, size));
        // The round point and the plate overlap to read as one outline, which is why they share a
        // colour. At size 100, measured from the top, the plate covers 4 to 66 and the circle 42
        // to 98.
        Piece(engine, "Point", rect.Transform, UiKit.Bottom, new Vector2(0, -size * 0.02f), new Vector2(size * 0.56f, size * 0.56f), Image.Circle, Armor);
        Piece(engine, "Plate", rect.Transform, UiKit.Top, new Vector2(0, size * 0.04f), new Vector2(size * 0.82f, size * 0.62f), Image.Rounded, Armor);
        Piece(engine, "Band", rect.Transform, UiKit.Center, new Vector2(0, size * 0.04f), new Vector2(size * 0.16f, size * 0.7f), Image.Rounded, UiKit.Paper.WithAlpha(0.8f));
        return rect;
    }

    public static UiRect Padlock(Engine engine, Transform parent, Vector2 anchor, Vector2 position, float size)
    {
        var rect = engine.CreateUiObject("Lock", parent, anchor, position, new Vector2(size, size));
        // The shackle is a whole ring, and the body covers its lower part. Their heights, 62 and
        // 58 at size 100, add up to 120, so they overlap by 20; the body is added after the ring.
        Piece(engine, "Shackle", rect.Transform, UiKit.Top, Vector2.Zero, new Vector2(size * 0.62f, size * 0.62f), Image.Ring, UiKit.Paper);
        Piece(engine, "Body", rect.Transform, UiKit.Bottom, Vector2.Zero, new Vector2(size * 0.86f, size * 0.58f), Image.Rounded, UiKit.Ink);
        // At size 100 the hole is 20 high and lifted 20 from the bottom, which sets it near the
        // middle of the 58 high body.
        Piece(engine, "Hole", rect.Transform, UiKit.Bottom, new Vector2(0, -size * 0.2f), new Vector2(size * 0.16f, size * 0.2f), Image.Rounded, UiKit.Gold);
        return rect;
    }

    /// <summary>A level board: four tiles, one of them lit.</summary>
    public static UiRect Board(Engine engine, Transform parent, Vector2 anchor, Vector2 position, float size)
    {
        var rect = engine.CreateUiObject("Board", parent, anchor, position, new Vector2(size, size));
        // Two tiles of 0.44 leave 0.12 of the size between them, so at size 100 the tiles are 44
        // wide with a gap of 12. A fraction of 0.5 or more would close the gap.
        float tile = size * 0.44f;
        Piece(engine, "Tile", rect.Transform, UiKit.TopLeft, Vector2.Zero, new Vector2(tile, tile), Image.Rounded, UiKit.Gold);
        Piece(engine, "Tile", rect.Transform, UiKit.TopRight, Vector2.Zero, new Vector2(tile, tile), Image.Rounded, UiKit.Ink.WithAlpha(0.7f));
        Piece(engine, "Tile", rect.Transform, UiKit.BottomLeft, Vector2.Zero, new Vector2(tile, tile), Image.Rounded, UiKit.Ink.WithAlpha(0.7f));
        Piece(engine, "Tile", rect.Transform, UiKit.BottomRight, Vector2.Zero, new Vector2(tile, tile), Image.Rounded, UiKit.Rust);
        return rect;
    }

    /// <summary>A pistol side on: barrel, body and grip.</summary>
    public static UiRect Gun(Engine engine, Transform parent, Vector2 anchor, Vector2 position, float size)
    {
        var rect = engine.CreateUiObject("Gun", parent, anchor, position, new Vector2(size, size));
        var metal = Color.FromHex("#4A4F57");
        // Measured from the top at size 100, the sight covers 12 to 24, the body 20 to 50 and the
        // grip 38 to 88. The overlaps of 4 and 12 keep the parts joined, so move them together.
        Piece(engine, "Body", rect.Transform, UiKit.TopLeft, new Vector2(0, size * 0.2f), new Vector2(size, size * 0.3f), Image.Rounded, metal);
        Piece(engine, "Grip", rect.Transform, UiKit.TopRight, new Vector2(-size * 0.12f, size * 0.38f), new Vector2(size * 0.28f, size * 0.5f), Image.Rounded, UiKit.Rust);
        Piece(engine, "Sight", rect.Transform, UiKit.TopLeft, new Vector2(size * 0.06f, size * 0.12f), new Vector2(size * 0.14f, size * 0.12f), Image.Rounded, metal);
        return rect;
    }

    /// <summary>A head and shoulders.</summary>
    public static UiRect Person(Engine engine, Transform parent, Vector2 anchor, Vector2 position, float size)
    {
        var rect = engine.CreateUiObject("Person", parent, anchor, position, new Vector2(size, size));
        // Shoulders and head take 0.42 and 0.52 of the height from opposite ends, which leaves a
        // thin gap of 0.06 as the neck.
        Piece(engine, "Shoulders", rect.Transform, UiKit.Bottom, Vector2.Zero, new Vector2(size * 0.9f, size * 0.42f), Image.Rounded, UiKit.Rust);
        Piece(engine, "Head", rect.Transform, UiKit.Top, Vector2.Zero, new Vector2(size * 0.52f, size * 0.52f), Image.Circle, Color.FromHex("#F2C9A0"));
        return rect;
    }

    /// <summary>A pill with an icon and a number beside it; returns the number's text.</summary>
    public static Text Amount(Engine engine, Kind kind, Transform parent, Vector2 anchor, Vector2 position, Vector2 size, float fontSize = 40f)
    {
        var pill = engine.CreateUiObject(kind + "Amount", parent, anchor, position, size);
        // The pill's background is added directly rather than through Piece, so it has to give up
        // the pointer here itself.
        pill.AddImage(Image.Rounded, UiKit.Shade).BlocksPointer = false;
        float icon = size.Y * 0.72f;
        Icon(engine, kind, pill.Transform, new Vector2(0, 0.5f), new Vector2(size.Y * 0.16f, 0), icon);
        // The label takes the width the icon leaves. For a pill of 200 by 50 the icon is 36 wide
        // and starts at 8, the text starts at 51 and is 144 wide, ending 5 short of the right
        // edge. A pill narrower than about 1.12 times its height would give the label a negative
        // width. The text reads "0" until the caller sets it.
        var text = UiKit.Label(engine, "Value", pill.Transform, new Vector2(0, 0.5f), new Vector2(size.Y * 0.3f + icon, 0), new Vector2(size.X - icon - size.Y * 0.4f, size.Y), "0", fontSize, UiKit.Gold, TextAlign.Left);
        text.Bold = true;
        return text;
    }

    /// <summary>
    /// Creates the rect and its image together and returns the rect, so that a shape can carry
    /// further shapes, as the coin's disc does. Turning the pointer off here is what lets a button
    /// under an icon still get the press.
    /// </summary>
    private static UiRect Piece(Engine engine, string name, Transform parent, Vector2 anchor, Vector2 position, Vector2 size, string sprite, Color color)
    {
        var rect = engine.CreateUiObject(name, parent, anchor, position, size);
        rect.AddImage(sprite, color).BlocksPointer = false;
        return rect;
    }
}
