/*
 * Keeps the expert puzzles as hand-written boards, parsed once into Puzzle objects when the class
 * is first initialised. Puzzle.FromTable turns each table into numbered cells and each tray into
 * tiles, then Build compares the two. If they disagree it throws a FormatException, and because
 * that happens in a static initialiser, the whole class becomes unusable, not just the one board.
 * The Levels and Pool arrays gather the parsed objects on first read, and DailyLevels lists the
 * pool objects too. Code needing a level to change should take a record from ToRecord, which
 * copies the lists.
 */
namespace Calvora.Levels;

/// <summary>The expert shelf: ten fixed levels and the five expert pool puzzles.</summary>
internal static class ExpertLevels
{
    /// <summary>
    /// The top and bottom rows hold no cells, yet their dots must stay: FromTable drops empty lines
    /// and then insists on exactly eleven rows of eleven texts. Equations may also run backward,
    /// with the result first. Column 10 reads 24 = 48 - 72 from the top, which means 72 - 48 = 24,
    /// taken from the far end. Row 3 does the same: 16 = 3 ÷ 48 stands for 48 ÷ 3 = 16.
    /// </summary>
    internal static readonly Puzzle Level1 = Puzzle.FromTable(
        """
            ·    ·    ·    ·    ·    ·    ·    ·    ·    ·    ·
            ·    ·    ·    ·    ·    ·   54    - [30]    = [24]
            ·    ·    ·    ·    ·    ·    =    ·    ·    ·    =
            ·    · [16]    =    3    ÷ [48]    · [43]    ·   48
            ·    ·    =    ·    +    ·    +    ·    =    ·    -
           34    ÷  [2]    = [17]    ·  [6]    x   12    = [72]
            -    ·    x    ·    =    ·    ·    ·    -    ·    ·
         [29]    ·    8    · [20]    =   35    - [55]    ·    ·
            =    ·    ·    ·    ·    ·    ·    ·    ·    ·    ·
          [5]    x   10    = [50]    ·    ·    ·    ·    ·    ·
            ·    ·    ·    ·    ·    ·    ·    ·    ·    ·    ·
        """,
        "30 at 19, 24 at 21, 72 at 65, 6 at 61, 48 at 39, 16 at 35, 2 at 57, 17 at 59, 20 at 81, 55 at 85, 43 at 41, 29 at 77, 5 at 99, 50 at 103");

    /// <summary>
    /// A cell number is row × 11 + column, both counted from 0, so 75 in row 2, column 4 is cell
    /// 26. That cell belongs to two equations: 8 + 75 = 83 along the row and 25 x 3 = 75 down the
    /// column. The tray order is kept: its first entry, 12 at 98, becomes Numbers[0] = "12" and
    /// Hint[0] = 98, so reordering the tray reorders both lists together, while the cells stay in
    /// ascending order.
    /// </summary>
    internal static readonly Puzzle Level2 = Puzzle.FromTable(
        """
            ·    ·    ·    ·    ·    · [20]    ·    ·    ·    ·
            ·    ·    ·    ·    ·    ·    =    ·    ·    ·    ·
            ·    ·   83    = [75]    +  [8]    ·    ·    ·    ·
            ·    ·    ·    ·    =    ·    +    ·    ·    ·    ·
            ·    ·  [4]    =  [3]    ÷   12    ·    ·    ·    ·
            ·    ·    ·    ·    x    ·    ·    ·    ·    ·    ·
            ·    · [52]    - [25]    = [27]    · [13]    ·    ·
            ·    ·    ÷    ·    ·    ·    =    ·    =    ·    ·
            ·    ·   26    ·    ·    · [28]    -   16    = [12]
            ·    ·    =    ·    ·    ·    -    ·    -    ·    ·
          [9]    x  [2]    = [18]    · [55]    = [29]    +   26
        """,
        "12 at 98, 28 at 94, 20 at 6, 8 at 28, 75 at 26, 18 at 114, 29 at 118, 13 at 74, 55 at 116, 27 at 72, 4 at 46, 3 at 48, 25 at 70, 52 at 68, 2 at 112, 9 at 110");

    /// <summary>
    /// Numbers may repeat, but answer cells may not. 28 ÷ 28 = 1 in row 2 needs two tiles, 28 at 24
    /// and 28 at 26, because Build wants exactly one tile for each blank. Listing 24 twice and
    /// leaving 26 out would throw, even though the numbers still match.
    /// </summary>
    internal static readonly Puzzle Level3 = Puzzle.FromTable(
        """
            ·    ·    ·    · [39]    ·    ·    ·    ·    ·    ·
            ·    ·    ·    ·    =    ·    ·    ·    ·    ·    ·
            ·    · [28]    ÷ [28]    =    1    ·    ·    ·    ·
            ·    ·    =    ·    +    ·    =    ·    ·    ·    ·
            ·    ·  [7]    x   11    = [77]    ·    ·    ·    ·
            ·    ·    x    ·    ·    ·    -    ·    ·    ·    ·
         [22]    =    4    + [18]    · [78]    =   33    + [45]
            =    ·    ·    ·    x    ·    ·    ·    =    ·    =
            5    ·    ·    ·    3    + [11]    = [14]    ·   34
            -    ·    ·    ·    =    ·    ·    ·    -    ·    +
         [27]    =    2    ÷ [54]    ·   58    = [47]    + [11]
        """,
        "39 at 4, 28 at 26, 28 at 24, 7 at 46, 77 at 50, 78 at 72, 45 at 76, 11 at 120, 47 at 118, 14 at 96, 11 at 94, 54 at 114, 27 at 110, 22 at 66, 18 at 70");

    /// <summary>
    /// The dot in the middle of row 0 keeps two equations apart: 43 - 18 = 25 in cells 0 to 4 and,
    /// backward, 39 - 11 = 28 in cells 6 to 10. FromTable would accept any text in that gap, but
    /// PuzzleBoard would then see one run of eleven cells and record a fault, since an equation has
    /// five. Keep such gaps when moving equations.
    /// </summary>
    internal static readonly Puzzle Level4 = Puzzle.FromTable(
        """
         [43]    -   18    = [25]    · [28]    =   11    - [39]
            =    ·    ·    ·    ÷    ·    x    ·    ·    ·    +
            8    ·  [8]    -  [5]    =    3    ·    ·    ·   22
            +    ·    =    ·    =    ·    =    ·    ·    ·    =
         [35]    =  [7]    x    5    · [84]    - [23]    = [61]
            ·    ·    ÷    ·    ·    ·    ·    ·    +    ·    ·
         [89]    =   56    + [33]    ·  [4]    +   32    = [36]
            -    ·    ·    ·    +    ·    x    ·    =    ·    =
           18    ·    ·    ·    5    = [11]    ÷ [55]    ·   30
            =    ·    ·    ·    =    ·    =    ·    ·    ·    +
         [71]    =   33    + [38]    ·   44    -   38    =  [6]
        """,
        "89 at 66, 33 at 70, 38 at 114, 71 at 110, 11 at 94, 55 at 96, 23 at 52, 4 at 72, 36 at 76, 6 at 120, 43 at 0, 25 at 4, 35 at 44, 7 at 46, 8 at 24, 5 at 26, 84 at 50, 61 at 54, 39 at 10, 28 at 6");

    /// <summary>
    /// Building checks the tray against the brackets but not the arithmetic, so a changed number
    /// must be recomputed along its row and its column. For example, 4 at 26 takes part in 8 x 4 =
    /// 32 down and 52 ÷ 13 = 4 across. The 3 at 22 has no neighbour in its row, and PuzzleBoard
    /// skips a run of one cell, so only 21 ÷ 3 = 7 in column 0 binds it.
    /// </summary>
    internal static readonly Puzzle Level5 = Puzzle.FromTable(
        """
          [7]    +  [1]    =    8    · [20]    + [14]    = [34]
            =    ·    ·    ·    x    ·    =    ·    +    ·    =
          [3]    ·    ·    ·  [4]    =   13    ÷ [52]    ·   65
            ÷    ·    ·    ·    =    ·    -    ·    =    ·    -
           21    = [11]    - [32]    · [33]    +   66    = [99]
            ·    ·    =    ·    ·    ·    ·    ·    ·    ·    ·
         [34]    =  [4]    -   38    ·   37    - [14]    = [23]
            =    ·    +    ·    =    ·    =    ·    =    ·    +
           29    ·    7    x  [7]    = [49]    ·    2    · [35]
            +    ·    ·    ·    -    ·    -    ·    ÷    ·    =
          [5]    x    9    = [45]    · [86]    - [28]    =   58
        """,
        "1 at 2, 7 at 0, 3 at 22, 11 at 46, 32 at 48, 4 at 26, 52 at 30, 14 at 8, 99 at 54, 34 at 10, 20 at 6, 33 at 50, 14 at 74, 23 at 76, 35 at 98, 28 at 118, 86 at 116, 49 at 94, 7 at 92, 45 at 114, 5 at 110, 34 at 66, 4 at 68");

    /// <summary>
    /// Division has to come out even, as Equation.Holds tests a == b * c in whole numbers. The 96
    /// at cell 98 is the dividend twice: 96 ÷ 3 = 32 along row 8 and 96 ÷ 4 = 24 up column 10. A
    /// replacement must therefore be a multiple of both 3 and 4, and the 32 and 24 must change with
    /// it, together with the other equations through those cells.
    /// </summary>
    internal static readonly Puzzle Level6 = Puzzle.FromTable(
        """
         [47]    ·    ·    ·  [5]    x  [3]    = [15]    ·    ·
            =    ·    ·    ·    =    ·    +    ·    -    ·    ·
           19    · [27]    =    1    ÷ [27]    ·    9    ·    ·
            +    ·    -    ·    +    ·    =    ·    =    ·    ·
         [28]    =   24    +  [4]    · [30]    -  [6]    =   24
            ·    ·    =    ·    ·    ·    ·    ·    ·    ·    =
         [31]    =  [3]    ÷ [93]    ·   31    = [27]    +  [4]
            -    ·    ·    ·    -    ·    +    ·    =    ·    ÷
            2    x [24]    = [48]    · [32]    =    3    ÷ [96]
            =    ·    ·    ·    =    ·    =    ·    -    ·    ·
         [29]    +   16    = [45]    · [63]    = [30]    + [33]
        """,
        "33 at 120, 63 at 116, 30 at 118, 32 at 94, 96 at 98, 4 at 76, 27 at 74, 5 at 4, 4 at 48, 28 at 44, 47 at 0, 6 at 52, 30 at 50, 27 at 28, 3 at 6, 15 at 8, 27 at 24, 3 at 68, 45 at 114, 29 at 110, 31 at 66, 24 at 90, 48 at 92, 93 at 70");

    /// <summary>
    /// Direction matters most for subtraction. Row 4 starts 6 = 23 - 29, which is 29 - 23 = 6 read
    /// from the far end; read left to right it would give -6, and a number text has no sign. The
    /// same 6 at cell 44 also closes column 0, where 6 + 6 = 12 uses it with the given 6 at cell
    /// 22.
    /// </summary>
    internal static readonly Puzzle Level7 = Puzzle.FromTable(
        """
         [12]    =    3    ÷ [36]    ·   18    + [20]    = [38]
            =    ·    ·    ·    -    ·    ·    ·    ÷    ·    ·
            6    ·  [3]    x    7    = [21]    ·  [5]    ·    ·
            +    ·    +    ·    =    ·    =    ·    =    ·    ·
          [6]    =   23    - [29]    · [31]    -    4    = [27]
            ·    ·    =    ·    ·    ·    -    ·    ·    ·    -
           25    · [26]    x  [2]    =   52    ·   11    ·   12
            =    ·    ·    ·    =    ·    ·    ·    x    ·    =
         [64]    =    8    x  [8]    ·    9    =  [6]    - [15]
            -    ·    ·    ·    ÷    ·    ·    ·    =    ·    ·
         [89]    =   73    + [16]    ·   29    + [66]    = [95]
        """,
        "12 at 0, 36 at 4, 29 at 48, 6 at 44, 38 at 10, 20 at 8, 5 at 30, 95 at 120, 66 at 118, 6 at 96, 15 at 98, 27 at 54, 31 at 50, 21 at 28, 3 at 24, 26 at 68, 2 at 70, 8 at 92, 16 at 114, 89 at 110, 64 at 88");

    /// <summary>
    /// An equation may consist of blanks alone, as in column 8, where 8 x 8 = 64 fills cells 8, 30
    /// and 52. Its factors can be reached through their rows, 59 - 8 = 51 and 38 - 8 = 30, but 64
    /// lies on no other equation and follows only from the product. Turning either row into blanks
    /// as well would leave less to work from. Even "[8]" counts as a blank, since its three
    /// characters pass the length test in Build.
    /// </summary>
    internal static readonly Puzzle Level8 = Puzzle.FromTable(
        """
         [13]    =   50    - [63]    · [59]    -  [8]    =   51
            =    ·    ·    ·    =    ·    =    ·    x    ·    ·
          [5]    + [16]    =   21    · [30]    =  [8]    -   38
            ÷    ·    ·    ·    x    ·    +    ·    =    ·    =
           65    · [32]    -  [3]    =   29    · [64]    ·  [8]
            ·    ·    =    ·    ·    ·    ·    ·    ·    ·    +
         [30]    =   28    +  [2]    ·   50    - [20]    = [30]
            -    ·    +    ·    =    ·    ÷    ·    ÷    ·    ·
         [18]    ·  [4]    +  [1]    =  [5]    ·   20    ·    ·
            =    ·    ·    ·    x    ·    =    ·    =    ·    ·
           12    ÷  [6]    =  [2]    · [10]    -  [1]    =    9
        """,
        "13 at 0, 63 at 4, 16 at 24, 5 at 22, 3 at 48, 32 at 46, 4 at 90, 8 at 8, 59 at 6, 30 at 28, 8 at 30, 64 at 52, 8 at 54, 30 at 76, 20 at 74, 1 at 118, 10 at 116, 5 at 94, 1 at 92, 2 at 114, 2 at 70, 6 at 112, 18 at 88, 30 at 66");

    /// <summary>
    /// The given 1 at cell 46 serves two equations: 12 - 1 = 11 across and 68 x 1 = 68 down. As a
    /// factor of 1 it makes cells 24 and 68 equal, which is why the tray holds 68 twice. Each of
    /// them also feeds a row, 68 - 25 = 43 and 11 + 68 = 79, so changing the 1 would upset all four
    /// equations.
    /// </summary>
    internal static readonly Puzzle Level9 = Puzzle.FromTable(
        """
          [2]    ·    ·    · [36]    ÷ [12]    =  [3]    ·    ·
            =    ·    ·    ·    =    ·    =    ·    x    ·    ·
            6    · [68]    -   25    = [43]    ·    8    ·    ·
            ÷    ·    x    ·    +    ·    -    ·    =    ·    ·
         [12]    -    1    = [11]    · [55]    - [24]    =   31
            ·    ·    =    ·    ·    ·    ·    ·    ·    ·    -
           11    + [68]    = [79]    · [65]    - [42]    = [23]
            +    ·    ·    ·    =    ·    =    ·    ÷    ·    =
          [3]    x   26    = [78]    ·    4    x  [2]    =  [8]
            =    ·    ·    ·    +    ·    +    ·    =    ·    ·
           14    - [13]    =  [1]    · [61]    = [21]    +   40
        """,
        "3 at 88, 78 at 92, 2 at 0, 12 at 44, 11 at 48, 36 at 4, 24 at 52, 55 at 50, 3 at 8, 12 at 6, 43 at 28, 68 at 24, 68 at 68, 79 at 70, 1 at 114, 13 at 112, 23 at 76, 8 at 98, 2 at 96, 21 at 118, 61 at 116, 65 at 72, 42 at 74");

    /// <summary>
    /// Cells shown as dots get no entry at all, so Code and Data are shorter than 121 and an index
    /// into them is not a cell number. Operators must be typed as +, -, x (the letter) or ÷:
    /// FromTable would let a multiplication sign through in 17 x 5 = 85 down column 10, but
    /// PuzzleBoard would record it as no cell text.
    /// </summary>
    internal static readonly Puzzle Level10 = Puzzle.FromTable(
        """
         [35]    ÷    5    =  [7]    ·  [4]    +   81    = [85]
            ·    ·    ·    ·    x    ·    =    ·    ·    ·    =
           25    - [19]    =  [6]    · [25]    =  [5]    x  [5]
            =    ·    +    ·    =    ·    -    ·    ·    ·    x
          [3]    = [39]    - [42]    ·   29    - [12]    = [17]
            ÷    ·    =    ·    ·    ·    ·    ·    =    ·    ·
         [75]    =   58    + [17]    · [25]    +   28    = [53]
            ·    ·    ·    ·    -    ·    =    ·    -    ·    =
            ·    · [13]    x    4    = [52]    · [40]    ·   27
            ·    ·    ·    ·    =    ·    -    ·    ·    ·    +
            ·    · [64]    = [13]    -   77    ·    ·    · [26]
        """,
        "40 at 96, 12 at 52, 17 at 54, 35 at 0, 7 at 4, 26 at 120, 53 at 76, 25 at 72, 52 at 94, 13 at 90, 85 at 10, 5 at 32, 4 at 6, 25 at 28, 5 at 30, 64 at 112, 13 at 114, 17 at 70, 75 at 66, 3 at 44, 39 at 46, 42 at 48, 6 at 26, 19 at 24");

    /// <summary>
    /// This is both the first pool entry and the first daily entry, and both arrays hold the same
    /// object, so an edit here changes the two shelves at once. For a blank, Build stores "." in
    /// Data and keeps the answer only in the tray lists: "[26]" at cell 22 becomes ".", while tile
    /// 26 with cell 22 completes 28 + 26 = 54 down column 0.
    /// </summary>
    internal static readonly Puzzle Slot0 = Puzzle.FromTable(
        """
           28    = [17]    - [45]    · [48]    +   22    = [70]
            +    ·    ·    ·    =    ·    =    ·    ·    ·    -
         [26]    -   11    = [15]    ·    6    +  [8]    = [14]
            =    ·    ·    ·    x    ·    x    ·    =    ·    =
         [54]    ·   11    -  [3]    =  [8]    ·    8    ·   56
            ·    ·    =    ·    ·    ·    ·    ·    ÷    ·    ·
         [12]    =  [7]    ÷ [84]    · [13]    = [64]    - [77]
            +    ·    +    ·    -    ·    =    ·    ·    ·    =
           28    ·  [4]    = [18]    ÷   72    ·    ·    ·   25
            =    ·    ·    ·    =    ·    -    ·    ·    ·    +
         [40]    =   26    - [66]    · [85]    -   33    = [52]
        """,
        "54 at 44, 26 at 22, 15 at 26, 66 at 114, 40 at 110, 12 at 66, 7 at 68, 84 at 70, 4 at 90, 18 at 92, 85 at 116, 52 at 120, 77 at 76, 13 at 72, 64 at 74, 8 at 30, 14 at 32, 70 at 10, 48 at 6, 8 at 50, 3 at 48, 45 at 4, 17 at 2");

    // The finished board of hard level 10 with other blanks; no tile number repeats.
    internal static readonly Puzzle Slot1 = Puzzle.FromTable(
        """
         [90]    ·    2    x [12]    = [24]    ·    ·    ·    ·
            -    ·    ·    ·    +    ·    =    ·    ·    ·    ·
          [7]    =  [3]    ÷   21    ·   31    -  [8]    = [23]
            =    ·    ·    ·    =    ·    -    ·    x    ·    =
           83    · [22]    = [33]    - [55]    ·    5    · [14]
            ·    ·    =    ·    ·    ·    ·    ·    =    ·    -
            8    +  [9]    = [17]    ·   77    = [40]    + [37]
            x    ·    +    ·    +    ·    -    ·    ·    ·    ·
          [6]    = [13]    ÷ [78]    · [26]    ÷    2    =   13
            =    ·    ·    ·    =    ·    =    ·    ·    ·    ·
         [48]    + [47]    =   95    · [51]    =   32    + [19]
        """,
        "12 at 4, 17 at 70, 37 at 76, 90 at 0, 48 at 110, 3 at 24, 24 at 6, 7 at 22, 13 at 90, 47 at 112, 51 at 116, 19 at 120, 9 at 68, 78 at 92, 14 at 54, 22 at 46, 33 at 48, 40 at 74, 23 at 32, 55 at 50, 26 at 94, 8 at 30, 6 at 88");

    // The finished board of hard pool slot 2 with other blanks.
    internal static readonly Puzzle Slot2 = Puzzle.FromTable(
        """
         [32]    =  [3]    ÷   96    ·  [5]    x    5    = [25]
            =    ·    =    ·    -    ·    +    ·    ·    ·    -
          [5]    x   13    = [65]    · [42]    ÷ [42]    =  [1]
            +    ·    -    ·    =    ·    =    ·    =    ·    =
           27    · [16]    + [31]    = [47]    ·    7    ·   24
            ·    ·    ·    ·    ·    ·    ·    ·    x    ·    ·
         [25]    + [32]    = [57]    ·  [7]    -  [6]    =  [1]
            x    ·    ÷    ·    -    ·    =    ·    ·    ·    =
            2    ·   16    ·  [9]    x  [4]    = [36]    ·   63
            =    ·    =    ·    =    ·    +    ·    ·    ·    ÷
         [50]    -  [2]    = [48]    ·    3    = [21]    ÷ [63]
        """,
        "32 at 0, 50 at 110, 25 at 66, 25 at 10, 1 at 32, 7 at 72, 63 at 120, 16 at 46, 4 at 94, 65 at 26, 5 at 6, 6 at 74, 42 at 30, 9 at 92, 31 at 48, 47 at 50, 3 at 2, 32 at 68, 42 at 28, 1 at 76, 5 at 22, 36 at 96, 57 at 70, 48 at 114, 21 at 118, 2 at 112");

    // One finished board with slot 4; 24 blanks in common.
    internal static readonly Puzzle Slot3 = Puzzle.FromTable(
        """
         [90]    = [10]    x  [9]    ·  [1]    +    8    =  [9]
            =    ·    +    ·    ÷    ·    +    ·    ·    ·    =
         [54]    = [18]    x  [3]    · [24]    =   12    x  [2]
            +    ·    =    ·    =    ·    =    ·    ÷    ·    -
         [36]    · [28]    =    3    + [25]    ·    2    ·   11
            ·    ·    ·    ·    ·    ·    ·    ·    =    ·    ·
         [13]    =  [2]    ÷ [26]    ·  [7]    -  [6]    =    1
            =    ·    +    ·    +    ·    +    ·    ·    ·    =
            6    ·   15    · [69]    = [56]    + [13]    · [54]
            ÷    ·    =    ·    =    ·    =    ·    ·    ·    ÷
         [78]    + [17]    = [95]    ·   63    =  [9]    + [54]
        """,
        "54 at 120, 56 at 94, 9 at 10, 78 at 110, 25 at 50, 26 at 70, 9 at 4, 13 at 96, 28 at 46, 1 at 6, 2 at 68, 6 at 74, 54 at 22, 54 at 98, 2 at 32, 95 at 114, 36 at 44, 7 at 72, 24 at 28, 90 at 0, 17 at 112, 10 at 2, 9 at 118, 3 at 26, 13 at 66, 18 at 24, 69 at 92");

    // Slot 3's finished board without three of its blanks and with two others.
    internal static readonly Puzzle Slot4 = Puzzle.FromTable(
        """
         [90]    = [10]    x  [9]    ·  [1]    +    8    =  [9]
            =    ·    +    ·    ÷    ·    +    ·    ·    ·    =
         [54]    = [18]    x    3    · [24]    = [12]    x  [2]
            +    ·    =    ·    =    ·    =    ·    ÷    ·    -
         [36]    · [28]    =  [3]    + [25]    ·    2    ·   11
            ·    ·    ·    ·    ·    ·    ·    ·    =    ·    ·
         [13]    =  [2]    ÷   26    ·  [7]    -  [6]    =    1
            =    ·    +    ·    +    ·    +    ·    ·    ·    =
            6    ·   15    · [69]    = [56]    +   13    · [54]
            ÷    ·    =    ·    =    ·    =    ·    ·    ·    ÷
         [78]    + [17]    = [95]    ·   63    =  [9]    + [54]
        """,
        "54 at 120, 69 at 92, 2 at 32, 6 at 74, 7 at 72, 28 at 46, 54 at 98, 95 at 114, 1 at 6, 24 at 28, 9 at 118, 90 at 0, 2 at 68, 25 at 50, 10 at 2, 9 at 4, 18 at 24, 78 at 110, 9 at 10, 54 at 22, 13 at 66, 17 at 112, 36 at 44, 56 at 94, 3 at 48, 12 at 30");

    /// <summary>The fixed levels; index 0 is level 1. Built on first use, once every level above is set.</summary>
    internal static Puzzle[] Levels => field ??=
    [
        Level1,
        Level2,
        Level3,
        Level4,
        Level5,
        Level6,
        Level7,
        Level8,
        Level9,
        Level10,
    ];

    /// <summary>The random pool's puzzles by slot; the daily slot has none here.</summary>
    internal static Puzzle[] Pool => field ??=
    [
        Slot0,
        Slot1,
        Slot2,
        Slot3,
        Slot4,
    ];
}
