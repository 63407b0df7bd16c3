namespace Tussl.Desktop.Rendering;

public sealed partial class Fonts
{
    /// <summary>The fonts' sheet, made without a window.</summary>
    public sealed class Prepared
    {
        internal Prepared(Face[] faces, AtlasCell cell, (int X, int Y) corner, OutlineField field) =>
            (Faces, Cell, Corner, Field, Glyphs) = (faces, cell, corner, field, new GlyphTable(faces));
        internal Face[] Faces { get; }
        /// <summary>The faces' advances, for measuring text without a window.</summary>
        public GlyphTable Glyphs { get; }
        internal AtlasCell Cell { get; }
        internal (int X, int Y) Corner { get; }
        internal OutlineField Field { get; }
    }
}
