/*
 * Turns text into large block-letter comment lines for pasting into source code. The static
 * constructor expands the Glyphs table once into FontChars and FontRows, which run in step: the
 * character at index i owns the six characters from i * 6 in each row string. GetComment then only
 * looks up an index per character and copies slices, one font row at a time. Characters the font
 * lacks are dropped, and empty or null text gives an empty string.
 */
using System.Text;

namespace Fieldcraft;

// Banner comments in a block-letter font: five text rows, six characters per glyph. Row 1 holds
// only the marks above Ё and Й; the other rows are the letters' bodies.
public static partial class IO
{
    /// <summary>
    /// Five drawn characters plus the gap that Blocks appends. The table's strings, Blocks and this
    /// value have to change together, because GetComment finds a glyph by multiplying its index by
    /// this width.
    /// </summary>
    const int GlyphWidth = 6;

    /// <summary>
    /// Each entry lists the characters that share one shape, such as Latin and Cyrillic lookalikes
    /// in both cases, then rows 2 to 5 of that shape. A body needs four strings of exactly five
    /// characters: a shorter string would shift every later glyph in its row, and a missing one
    /// would make the static constructor throw, leaving IO unusable. A character listed twice is
    /// drawn with its first entry, since lookup uses IndexOf.
    /// </summary>
    static readonly (string chars, string[] body)[] Glyphs =
    {
        ("AАaа", new[] { " ### ", "#   #", "#####", "#   #" }),
        ("BВbв", new[] { "#### ", "#### ", "#   #", "#### " }),
        ("CСcс", new[] { " ####", "#    ", "#    ", " ####" }),
        ("Dd", new[] { "#### ", "#   #", "#   #", "#### " }),
        ("EЕЁeеё", new[] { "#####", "#### ", "#    ", "#####" }),
        ("Ff", new[] { "#####", "#    ", "#### ", "#    " }),
        ("Gg", new[] { " ####", "#    ", "#  ##", " ### " }),
        ("HНhн", new[] { "#   #", "#####", "#   #", "#   #" }),
        ("Ii", new[] { "#####", "  #  ", "  #  ", "#####" }),
        ("Jj", new[] { "  ###", "    #", "#   #", " ### " }),
        ("KКkк", new[] { "#   #", "###  ", "#  # ", "#   #" }),
        ("Ll", new[] { "#    ", "#    ", "#    ", "#####" }),
        ("MМmм", new[] { "#   #", "## ##", "# # #", "#   #" }),
        ("Nn", new[] { "#   #", "##  #", "# # #", "#  ##" }),
        ("OОoо", new[] { " ### ", "#   #", "#   #", " ### " }),
        ("PРpр", new[] { "#### ", "#   #", "#### ", "#    " }),
        ("Qq", new[] { " ### ", "#   #", "#  # ", " ## #" }),
        ("Rr", new[] { "#### ", "#   #", "#### ", "#   #" }),
        ("Ss", new[] { " ####", "###  ", "   ##", "#### " }),
        ("TТtт", new[] { "#####", "  #  ", "  #  ", "  #  " }),
        ("Uu", new[] { "#   #", "#   #", "#   #", " ### " }),
        ("Vv", new[] { "#   #", "#   #", " # # ", "  #  " }),
        ("Ww", new[] { "#   #", "# # #", "## ##", "#   #" }),
        ("XХxх", new[] { "#   #", " ### ", " ### ", "#   #" }),
        ("Yy", new[] { "#   #", " # # ", "  #  ", "  #  " }),
        ("Zz", new[] { "#####", "   # ", " #   ", "#####" }),
        ("Бб", new[] { "#####", "#### ", "#   #", "#### " }),
        ("Гг", new[] { "#####", "#    ", "#    ", "#    " }),
        ("Дд", new[] { " ### ", " # # ", "#####", "#   #" }),
        ("Жж", new[] { "# # #", " ### ", " ### ", "# # #" }),
        ("Зз3", new[] { "#### ", "  ## ", "    #", "#### " }),
        ("ИЙий", new[] { "#   #", "#  ##", "# # #", "##  #" }),
        ("Лл", new[] { "  ###", " #  #", " #  #", "#   #" }),
        ("Пп", new[] { "#####", "#   #", "#   #", "#   #" }),
        ("Уу", new[] { "#   #", " ####", "    #", " ### " }),
        ("Фф", new[] { " ### ", "# # #", " ### ", "  #  " }),
        ("Цц", new[] { "#  # ", "#  # ", "#  # ", "#####" }),
        ("Чч", new[] { "#   #", "#   #", " ####", "    #" }),
        ("Шш", new[] { "# # #", "# # #", "# # #", "#####" }),
        ("Щщ", new[] { "# # #", "# # #", "#####", "    #" }),
        ("Ъъ", new[] { "##   ", " #   ", " ### ", " ### " }),
        ("Ыы", new[] { "#   #", "#   #", "### #", "### #" }),
        ("Ьь", new[] { "#    ", "#    ", "#### ", "#### " }),
        ("Ээ", new[] { "#### ", "  ###", "    #", "#### " }),
        ("Юю", new[] { "# ## ", "##  #", "##  #", "# ## " }),
        ("Яя", new[] { " ####", "#   #", " ####", "#   #" }),
        ("Өө", new[] { " ### ", "#   #", "#####", " ### " }),
        ("Үү", new[] { "#   #", " # # ", "  #  ", " ### " }),
        ("0", new[] { " ### ", "#  ##", "##  #", " ### " }),
        ("1", new[] { " ##  ", "  #  ", "  #  ", " ### " }),
        ("2", new[] { "#### ", "    #", "  ## ", "#####" }),
        ("4", new[] { "#  # ", "#  # ", "#####", "   # " }),
        ("5", new[] { "#####", "#### ", "    #", "#### " }),
        ("6", new[] { " ### ", "##   ", "#   #", " ### " }),
        ("7", new[] { "#####", "   # ", "  #  ", "  #  " }),
        ("8", new[] { " ### ", " ### ", "#   #", " ### " }),
        ("9", new[] { " ### ", "#   #", " ####", " ### " }),
        ("!", new[] { "  #  ", "  #  ", "     ", "  #  " }),
        ("?", new[] { "#### ", "  ## ", "     ", "  #  " }),
        (".", new[] { "     ", "     ", "     ", "  #  " }),
        (",", new[] { "     ", "     ", "  #  ", " #   " }),
        (":", new[] { "  #  ", "     ", "  #  ", "     " }),
        (";", new[] { "  #  ", "     ", "  #  ", " #   " }),
        ("-", new[] { "     ", "#####", "     ", "     " }),
        ("_", new[] { "     ", "     ", "     ", "#####" }),
        ("=", new[] { "#####", "     ", "#####", "     " }),
        ("+", new[] { "  #  ", "#####", "  #  ", "     " }),
        ("*", new[] { "# # #", " ### ", "# # #", "     " }),
        ("/", new[] { "    #", "   # ", " #   ", "#    " }),
        ("\\", new[] { "#    ", " #   ", "   # ", "    #" }),
        ("|", new[] { "  #  ", "  #  ", "  #  ", "  #  " }),
        ("(", new[] { "   # ", "  #  ", "  #  ", "   # " }),
        (")", new[] { " #   ", "  #  ", "  #  ", " #   " }),
        ("[", new[] { "  ## ", "  #  ", "  #  ", "  ## " }),
        ("]", new[] { " ##  ", "  #  ", "  #  ", " ##  " }),
        ("{", new[] { "  ## ", " ##  ", "  #  ", "  ## " }),
        ("}", new[] { " ##  ", "  ## ", "  #  ", " ##  " }),
        ("<", new[] { "  ## ", "##   ", "  ## ", "     " }),
        (">", new[] { "##   ", "  ## ", "##   ", "     " }),
        ("'", new[] { "  #  ", "  #  ", "     ", "     " }),
        ("\"", new[] { " # # ", " # # ", "     ", "     " }),
        ("`", new[] { " #   ", "  #  ", "     ", "     " }),
        ("~", new[] { " ## #", "#  # ", "     ", "     " }),
        ("@", new[] { " ### ", "# ###", "# ## ", " ####" }),
        ("#", new[] { " # # ", "#####", "#####", " # # " }),
        ("$", new[] { " ####", "###  ", "  ###", "#### " }),
        ("%", new[] { "#   #", "   # ", " #   ", "#   #" }),
        ("^", new[] { "  #  ", " # # ", "     ", "     " }),
        ("&", new[] { " ##  ", "# #  ", " # ##", "## # " }),
        (" ", new[] { "     ", "     ", "     ", "     " }),
    };

    /// <summary>The characters the banner font covers; a glyph's column is its index here.</summary>
    public static readonly string FontChars;

    /// <summary>The five rows of the banner font, six characters a glyph.</summary>
    public static readonly string[] FontRows;

    /// <summary>
    /// Static field initialisers run before this body, so Glyphs is already filled here. A class
    /// can have only one static constructor, so no other part of IO may declare its own.
    /// </summary>
    static IO()
    {
        var chars = new StringBuilder();
        var rows = new StringBuilder[5];
        for (int r = 0; r < 5; r++) rows[r] = new StringBuilder();
        foreach (var (cs, body) in Glyphs)
        foreach (var ch in cs)
        {
            // One character here goes with six in each of the five rows below, which keeps index
            // and column in step. For example, the first entry holds four characters, so 'B' has
            // index 4 and its slices start at 24.
            chars.Append(ch);
            // The mark is chosen by character, not by entry, because Ё shares its body with E and
            // Й shares its body with И. Other characters still need five blanks, or row 1 would
            // fall out of line with the rest.
            string mark = ch switch { 'Ё' or 'ё' => " # # ", 'Й' or 'й' => " ### ", _ => "     " };
            rows[0].Append(Blocks(mark));
            for (int r = 0; r < 4; r++) rows[r + 1].Append(Blocks(body[r]));
        }
        FontChars = chars.ToString();
        FontRows = rows.Select(r => r.ToString()).ToArray();
    }

    /// <summary>
    /// The trailing space separates neighbouring letters and brings five characters to six: " ### "
    /// becomes " ███  ".
    /// </summary>
    static string Blocks(string s) => s.Replace('#', '█') + " ";

    /// <summary>
    /// The text as a banner comment: per line and font row a new line of tab and "// " followed by
    /// each character's slice of that row. All five rows when the text holds Ё or Й, else rows 2 to 5.
    /// </summary>
    public static string GetComment(string str, int tabSize = 4)
    {
        if (string.IsNullOrEmpty(str)) return "";
        // Decided once for the whole text, so a single capital Ё or Й gives every line five rows,
        // and lines without one get a blank top row.
        int firstRow = str.Contains('Ё') || str.Contains('Й') ? 0 : 1;
        // Tabs are drawn with the blank glyph, so the table must keep its space entry; without it
        // this would be -1 and the Append for a tab would throw.
        int space = FontChars.IndexOf(' ');
        var sb = new StringBuilder();
        // Windows line ends are reduced to "\n" first so both kinds split alike. An empty line
        // still produces its rows, holding only the comment prefix.
        foreach (var line in str.Replace("\r\n", "\n").Split('\n'))
        {
            for (int row = firstRow; row < 5; row++)
            {
                // The break comes before each row, so the result starts with a newline and does
                // not end with one.
                sb.Append("\n\t// ");
                // Counts glyphs drawn, not characters read, and restarts for each row so that a
                // tab pads all rows of a line equally.
                int columns = 0;
                foreach (var ch in line)
                {
                    if (ch == '\t')
                    {
                        // Pads to the next tab stop: with tabSize 4, a tab after 5 glyphs adds 3,
                        // and one after 4 adds a full 4. A tabSize of zero or less drops the tab
                        // and avoids a division by zero.
                        int pad = tabSize > 0 ? tabSize - columns % tabSize : 0;
                        for (int i = 0; i < pad; i++) sb.Append(FontRows[row], space * GlyphWidth, GlyphWidth);
                        columns += pad;
                        continue;
                    }
                    int col = FontChars.IndexOf(ch);
                    // An unknown character is skipped in every row alike, so the letters stay
                    // aligned, and it does not count towards tab stops.
                    if (col < 0) continue;
                    sb.Append(FontRows[row], col * GlyphWidth, GlyphWidth);
                    columns++;
                }
            }
        }
        return sb.ToString();
    }
}
