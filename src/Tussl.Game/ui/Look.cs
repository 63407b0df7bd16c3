/*
 * Holds the shared palette as read-only colours with channels from 0 to 1, which Widgets draws on
 * for its modals and counters, so a change here reaches each of them.
 */
using Tussl.Platform;

namespace Tussl.Ui;

/// <summary>The game's look in one place: its colours.</summary>
public static class Look
{
    public static readonly Color Night = new(0.075f, 0.086f, 0.18f, 1);
    public static readonly Color Card = new(0.16f, 0.18f, 0.35f, 1);
    public static readonly Color CardEdge = new(0.30f, 0.34f, 0.62f, 1);
    /// <summary>
    /// The alpha of 0.78 lets about a fifth of the screen below show through a modal.
    /// </summary>
    public static readonly Color Dim = new(0.02f, 0.02f, 0.06f, 0.78f);
    public static readonly Color Gold = new(1f, 0.79f, 0.24f, 1);
    public static readonly Color Blue = new(0.23f, 0.53f, 1f, 1);
    public static readonly Color Teal = new(0.18f, 0.77f, 0.71f, 1);
    public static readonly Color Rose = new(1f, 0.30f, 0.43f, 1);
    public static readonly Color Pill = new(0.04f, 0.05f, 0.12f, 0.72f);
    public static readonly Color Soft = new(0.80f, 0.84f, 1f, 1);
}
