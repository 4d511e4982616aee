/*
 * Tiles a list of named images onto one picture, eight to a row, so that many can be looked over
 * at once. Make sizes a uniform grid from the widest and the tallest image, paints the background,
 * then copies each image into its cell and writes its name beneath. Labels go through Text, which
 * looks up a bitmap for each character in Glyph and paints its lit dots with Fill. Nothing is kept
 * between calls: the sheet made in Make is passed down and drawn on in place.
 */
namespace Sinkle.Desktop.Tests;

/// <summary>The reference images side by side, each with its name under it in a small built-in pixel font.</summary>
public static class ContactSheet
{
    public const int Columns = 8;
    /// <summary>
    /// Serves both as the gap between cells and as the border round the sheet: each cell brings its
    /// own on the right and below, and the sheet adds one more on the left and at the top.
    /// </summary>
    public const int Margin = 6;
    private const int LabelScale = 2;
    /// <summary>
    /// Must match the bitmaps in Glyph, seven strings of five characters each, because Text indexes
    /// them by these sizes.
    /// </summary>
    private const int GlyphWidth = 5, GlyphHeight = 7;
    private const int LabelLines = 3;

    /// <summary>
    /// Needs at least one cell, since Max throws on an empty list. The images may differ in size: a
    /// smaller one sits at the top left of its cell with background showing round it.
    /// </summary>
    public static PngImage Make(IReadOnlyList<(string Name, PngImage Image)> cells)
    {
        int w = cells.Max(c => c.Image.Width), h = cells.Max(c => c.Image.Height);
        // Two blank dots separate the lines: (7 + 2) * 2 = 18 pixels.
        int lineHeight = (GlyphHeight + 2) * LabelScale;
        int cellW = w + Margin, cellH = h + LabelLines * lineHeight + Margin;
        // Rounds up, so a part-filled last row still gets its space: 8 cells make 1 row, 9 make 2.
        int rows = (cells.Count + Columns - 1) / Columns;
        var sheet = PngImage.Blank(Columns * cellW + Margin, rows * cellH + Margin);
        Fill(sheet, 0, 0, sheet.Width, sheet.Height, (40, 40, 48));
        for (int i = 0; i < cells.Count; i++)
        {
            // The remainder picks the column and the quotient the row, filling left to right and
            // then down: index 9 lands in the second column of the second row.
            int x0 = Margin + i % Columns * cellW, y0 = Margin + i / Columns * cellH;
            var img = cells[i].Image;
            for (int y = 0; y < img.Height; y++)
                for (int x = 0; x < img.Width; x++)
                {
                    // The alpha is dropped, so a transparent pixel shows up in its plain colour
                    // instead of the background.
                    var (r, g, b, _) = img.Pixel(x, y);
                    sheet.SetPixel(x0 + x, y0 + y, (r, g, b));
                }
            // A character advances 6 dots, or 12 pixels, so an image width of 540 holds 45 to a
            // line and the label stays within its own cell.
            int perLine = w / ((GlyphWidth + 1) * LabelScale);
            var name = cells[i].Name;
            // Long names are cut at a fixed count, not at word ends, and whatever is left after
            // the third line is not drawn.
            for (int line = 0; line < LabelLines && line * perLine < name.Length; line++)
            {
                var part = name.Substring(line * perLine, Math.Min(perLine, name.Length - line * perLine));
                // Placed from the tallest image's height, not this image's, so the labels of a row
                // line up. The third line ends 2 + 36 + 14 = 52 pixels below, inside the 54
                // reserved.
                Text(sheet, x0, y0 + h + 2 + line * lineHeight, part);
            }
        }
        return sheet;
    }

    /// <summary>
    /// The right and bottom bounds are exclusive, so neighbouring blocks meet without overlapping.
    /// Nothing is clipped here; callers keep the rectangle inside the image.
    /// </summary>
    private static void Fill(PngImage img, int x0, int y0, int x1, int y1, (byte, byte, byte) c)
    {
        for (int y = y0; y < y1; y++)
            for (int x = x0; x < x1; x++) img.SetPixel(x, y, c);
    }

    /// <summary>
    /// Draws a single line with its top left corner at the given point. Only lit dots are painted,
    /// each as a 2x2 block, so the background stays visible between them; the second character
    /// starts 12 pixels to the right of the first.
    /// </summary>
    private static void Text(PngImage img, int x0, int y0, string s)
    {
        for (int i = 0; i < s.Length; i++)
        {
            var rows = Glyph(s[i]);
            for (int gy = 0; gy < GlyphHeight; gy++)
                for (int gx = 0; gx < GlyphWidth; gx++)
                    if (rows[gy][gx] == '#')
                        Fill(img, x0 + (i * (GlyphWidth + 1) + gx) * LabelScale, y0 + gy * LabelScale,
                            x0 + (i * (GlyphWidth + 1) + gx + 1) * LabelScale, y0 + (gy + 1) * LabelScale, (255, 255, 255));
        }
    }

    // 5x7 glyphs for the characters reference names use; anything else shows as a box
    private static string[] Glyph(char c) => char.ToLowerInvariant(c) switch
    {
        'a' => [".###.", "#...#", "#...#", "#####", "#...#", "#...#", "#...#"],
        'b' => ["####.", "#...#", "#...#", "####.", "#...#", "#...#", "####."],
        'c' => [".###.", "#...#", "#....", "#....", "#....", "#...#", ".###."],
        'd' => ["####.", "#...#", "#...#", "#...#", "#...#", "#...#", "####."],
        'e' => ["#####", "#....", "#....", "####.", "#....", "#....", "#####"],
        'f' => ["#####", "#....", "#....", "####.", "#....", "#....", "#...."],
        'g' => [".###.", "#...#", "#....", "#.###", "#...#", "#...#", ".####"],
        'h' => ["#...#", "#...#", "#...#", "#####", "#...#", "#...#", "#...#"],
        'i' => [".###.", "..#..", "..#..", "..#..", "..#..", "..#..", ".###."],
        'j' => ["..###", "...#.", "...#.", "...#.", "...#.", "#..#.", ".##.."],
        'k' => ["#...#", "#..#.", "#.#..", "##...", "#.#..", "#..#.", "#...#"],
        'l' => ["#....", "#....", "#....", "#....", "#....", "#....", "#####"],
        'm' => ["#...#", "##.##", "#.#.#", "#.#.#", "#...#", "#...#", "#...#"],
        'n' => ["#...#", "#...#", "##..#", "#.#.#", "#..##", "#...#", "#...#"],
        'o' => [".###.", "#...#", "#...#", "#...#", "#...#", "#...#", ".###."],
        'p' => ["####.", "#...#", "#...#", "####.", "#....", "#....", "#...."],
        'q' => [".###.", "#...#", "#...#", "#...#", "#.#.#", "#..#.", ".##.#"],
        'r' => ["####.", "#...#", "#...#", "####.", "#.#..", "#..#.", "#...#"],
        's' => [".####", "#....", "#....", ".###.", "....#", "....#", "####."],
        't' => ["#####", "..#..", "..#..", "..#..", "..#..", "..#..", "..#.."],
        'u' => ["#...#", "#...#", "#...#", "#...#", "#...#", "#...#", ".###."],
        'v' => ["#...#", "#...#", "#...#", "#...#", "#...#", ".#.#.", "..#.."],
        'w' => ["#...#", "#...#", "#...#", "#.#.#", "#.#.#", "#.#.#", ".#.#."],
        'x' => ["#...#", "#...#", ".#.#.", "..#..", ".#.#.", "#...#", "#...#"],
        'y' => ["#...#", "#...#", ".#.#.", "..#..", "..#..", "..#..", "..#.."],
        'z' => ["#####", "....#", "...#.", "..#..", ".#...", "#....", "#####"],
        '0' => [".###.", "#...#", "#..##", "#.#.#", "##..#", "#...#", ".###."],
        '1' => ["..#..", ".##..", "..#..", "..#..", "..#..", "..#..", ".###."],
        '2' => [".###.", "#...#", "....#", "...#.", "..#..", ".#...", "#####"],
        '3' => ["####.", "....#", "....#", ".###.", "....#", "....#", "####."],
        '4' => ["...#.", "..##.", ".#.#.", "#..#.", "#####", "...#.", "...#."],
        '5' => ["#####", "#....", "####.", "....#", "....#", "#...#", ".###."],
        '6' => [".###.", "#....", "#....", "####.", "#...#", "#...#", ".###."],
        '7' => ["#####", "....#", "...#.", "..#..", ".#...", ".#...", ".#..."],
        '8' => [".###.", "#...#", "#...#", ".###.", "#...#", "#...#", ".###."],
        '9' => [".###.", "#...#", "#...#", ".####", "....#", "....#", ".###."],
        '-' => [".....", ".....", ".....", "#####", ".....", ".....", "....."],
        '_' => [".....", ".....", ".....", ".....", ".....", ".....", "#####"],
        '.' => [".....", ".....", ".....", ".....", ".....", ".##..", ".##.."],
        ' ' => [".....", ".....", ".....", ".....", ".....", ".....", "....."],
        _ => ["#####", "#...#", "#...#", "#...#", "#...#", "#...#", "#####"],
    };
}
