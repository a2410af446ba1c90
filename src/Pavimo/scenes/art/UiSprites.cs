/*
 * Holds the finished interface sprites that UiArt.Build creates, as one record whose properties
 * can be set only during initialisation. The compiler rejects a build that leaves out a required
 * sprite, but the two lists are kept by hand: a new glyph must also go into Glyphs, and a new
 * shape into the array in All, or code that walks them misses it.
 */
using Pavimo.Engine;

namespace Pavimo.Scenes;

/// <summary>User-interface sprites at two texture pixels per canvas pixel; all white except the shadow, for tinting.</summary>
public sealed record UiSprites
{
    /// <summary>
    /// Its 56-pixel border is wider than the 48-pixel corner radius, so the rounded corners lie
    /// wholly inside the border.
    /// </summary>
    public required Sprite Panel { get; init; }
    public required Sprite PanelOutline { get; init; }
    public required Sprite Circle { get; init; }
    public required Sprite CircleShadow { get; init; }
    /// <summary>
    /// Built at 0.4 texture pixels per canvas pixel, so its 50-pixel border comes to 125 canvas
    /// pixels, which drawing clamps to half the height.
    /// </summary>
    public required Sprite Pill { get; init; }
    public required Sprite Glow { get; init; }
    /// <summary>
    /// The outer band is black and the inner one white, so a tint colours only the inner band.
    /// </summary>
    public required Sprite FocusRing { get; init; }

    public required Sprite Play { get; init; }
    public required Sprite Gear { get; init; }
    public required Sprite Bulb { get; init; }
    public required Sprite Retry { get; init; }
    public required Sprite Share { get; init; }
    public required Sprite ArrowLeft { get; init; }
    public required Sprite ArrowRight { get; init; }
    public required Sprite Close { get; init; }
    public required Sprite Check { get; init; }
    public required Sprite Music { get; init; }
    public required Sprite Speaker { get; init; }
    public required Sprite Vibrate { get; init; }
    public required Sprite Moon { get; init; }
    public required Sprite Motion { get; init; }
    public required Sprite Trophy { get; init; }
    public required Sprite Mail { get; init; }
    public required Sprite Exit { get; init; }
    public required Sprite MoreGames { get; init; }
    public required Sprite Levels { get; init; }
    public required Sprite Star { get; init; }
    public required Sprite Lock { get; init; }
    public required Sprite Undo { get; init; }
    public required Sprite Dice { get; init; }
    public required Sprite Paste { get; init; }
    public required Sprite Pencil { get; init; }

    /// <summary>The button glyphs, for listing and checks.</summary>
    public IReadOnlyList<Sprite> Glyphs =>
    [
        Play, Gear, Bulb, Retry, Share, ArrowLeft, ArrowRight, Close, Check, Music,
        Speaker, Vibrate, Moon, Motion, Trophy, Mail, Exit, MoreGames, Levels, Star, Lock, Undo, Dice, Paste, Pencil,
    ];

    /// <summary>Every sprite of the set.</summary>
    public IEnumerable<Sprite> All => new[] { Panel, PanelOutline, Circle, CircleShadow, Pill, Glow, FocusRing }.Concat(Glyphs);
}
