namespace Boltfall.Tables;

/// <summary>
/// Reads the board tables, which are written as text: one line per layer, free-hole set, style list
/// or extras row. Text keeps the boards easy to read and edit, and reading it is one small loop, where
/// the same data as nested collection expressions made the start-up compile tens of kilobytes of
/// initialisation code.
/// </summary>
/// <remarks>
/// Points are written "x,y" and separated by spaces; the planks of a layer are separated by "|". Every
/// numbered line must follow the one before it (board 1, board 2, …; layer 1, layer 2, …), so a line
/// lost or pasted twice fails at start-up with <see cref="FormatException"/> and its line number.
/// The reader walks the characters itself: the span and culture helpers of the class library each
/// cost a noticeable set-up at their first use in a fresh process, which is exactly when this runs.
/// </remarks>
internal static class TableText
{
    /// <summary>Boards as "board N" lines, each followed by its layers as "k: plank | plank | …".</summary>
    public static IReadOnlyList<OrderedMap<int, IReadOnlyList<IReadOnlyList<BoardPoint>>>> ReadBoards(string text)
    {
        var boards = new List<OrderedMap<int, IReadOnlyList<IReadOnlyList<BoardPoint>>>>();
        var layers = new List<(int, IReadOnlyList<IReadOnlyList<BoardPoint>>)>();
        var begun = 0;
        var header = 0;
        var scanner = new Scanner(text);
        while (scanner.NextLine())
        {
            if (scanner.TakeWord("board"))
            {
                if (begun > 0)
                {
                    EndBoard(boards, layers, header);
                }

                header = scanner.Line;
                scanner.ExpectNumber(++begun);
                scanner.ExpectLineEnd();
                continue;
            }

            if (begun == 0)
            {
                throw scanner.Error("a layer before the first \"board 1\"");
            }

            scanner.ExpectNumber(layers.Count + 1);
            scanner.Expect(':');
            var planks = new List<IReadOnlyList<BoardPoint>>();
            do
            {
                planks.Add(ReadPoints(ref scanner));
            }
            while (scanner.Take('|'));

            scanner.ExpectLineEnd();
            layers.Add((layers.Count + 1, planks.ToArray()));
        }

        if (begun > 0)
        {
            EndBoard(boards, layers, header);
        }

        return boards.ToArray();
    }

    /// <summary>Free-hole sets as "set N: x,y x,y …"; each hole becomes the entry x → y.</summary>
    public static IReadOnlyList<OrderedMap<int, int>> ReadFreeHoleSets(string text)
    {
        var sets = new List<OrderedMap<int, int>>();
        var scanner = new Scanner(text);
        while (scanner.NextLine())
        {
            scanner.ExpectRow("set", sets.Count + 1);
            var points = ReadPoints(ref scanner);
            scanner.ExpectLineEnd();
            var entries = new (int, int)[points.Length];
            for (var i = 0; i < points.Length; i++)
            {
                entries[i] = (points[i].X, points[i].Y);
            }

            sets.Add(new OrderedMap<int, int>(entries));
        }

        return sets.ToArray();
    }

    /// <summary>
    /// Plank styles as "board N: first-last S, plank S, …": runs of plank numbers and the letter of
    /// the <see cref="PlankStyle"/> they are drawn with.
    /// </summary>
    public static IReadOnlyList<OrderedMap<int, PlankStyle>> ReadStyles(string text)
    {
        var boards = new List<OrderedMap<int, PlankStyle>>();
        var scanner = new Scanner(text);
        while (scanner.NextLine())
        {
            scanner.ExpectRow("board", boards.Count + 1);
            var entries = new List<(int, PlankStyle)>();
            do
            {
                var first = scanner.ReadInt();
                var last = scanner.Take('-') ? scanner.ReadInt() : first;
                var style = StyleOf(scanner.ReadLetter(), ref scanner);
                for (var plank = first; plank <= last; plank++)
                {
                    entries.Add((plank, style));
                }
            }
            while (scanner.Take(','));

            scanner.ExpectLineEnd();
            boards.Add(new OrderedMap<int, PlankStyle>(entries.ToArray()));
        }

        return boards.ToArray();
    }

    /// <summary>Rows of whole numbers as "board N: a b c …".</summary>
    public static IReadOnlyList<IReadOnlyList<int>> ReadIntRows(string text)
    {
        var rows = new List<IReadOnlyList<int>>();
        var scanner = new Scanner(text);
        while (scanner.NextLine())
        {
            scanner.ExpectRow("board", rows.Count + 1);
            var values = new List<int>();
            while (!scanner.AtLineEnd)
            {
                values.Add(scanner.ReadInt());
            }

            rows.Add(values.ToArray());
        }

        return rows.ToArray();
    }

    private static void EndBoard(
        List<OrderedMap<int, IReadOnlyList<IReadOnlyList<BoardPoint>>>> boards,
        List<(int, IReadOnlyList<IReadOnlyList<BoardPoint>>)> layers,
        int header)
    {
        if (layers.Count == 0)
        {
            throw new FormatException($"Line {header}: board {boards.Count + 1} has no layer.");
        }

        boards.Add(new OrderedMap<int, IReadOnlyList<IReadOnlyList<BoardPoint>>>(layers.ToArray()));
        layers.Clear();
    }

    private static BoardPoint[] ReadPoints(ref Scanner scanner)
    {
        var points = new List<BoardPoint>();
        do
        {
            var x = scanner.ReadInt();
            scanner.Expect(',');
            points.Add(new BoardPoint(x, scanner.ReadInt()));
        }
        while (scanner.StartsNumber);

        return points.ToArray();
    }

    private static PlankStyle StyleOf(char letter, ref Scanner scanner) => letter switch
    {
        'A' => PlankStyle.A,
        'B' => PlankStyle.B,
        'C' => PlankStyle.C,
        'D' => PlankStyle.D,
        'E' => PlankStyle.E,
        'F' => PlankStyle.F,
        'G' => PlankStyle.G,
        'H' => PlankStyle.H,
        'I' => PlankStyle.I,
        'J' => PlankStyle.J,
        _ => throw scanner.Error($"'{letter}' is not a plank style"),
    };

    /// <summary>Walks the text line by line; spaces between tokens are skipped.</summary>
    private struct Scanner(string text)
    {
        private int _next;
        private int _position;
        private int _lineEnd;
        private int _line;

        /// <summary>Number of the current line, from 1.</summary>
        public readonly int Line => _line;

        /// <summary>True when only spaces are left on the line.</summary>
        public bool AtLineEnd
        {
            get
            {
                SkipSpaces();
                return _position >= _lineEnd;
            }
        }

        /// <summary>True when a number (a digit or a minus sign) comes next on the line.</summary>
        public bool StartsNumber
        {
            get
            {
                SkipSpaces();
                return _position < _lineEnd && (text[_position] == '-' || char.IsAsciiDigit(text[_position]));
            }
        }

        /// <summary>Moves to the next line that holds anything; false at the end of the text.</summary>
        public bool NextLine()
        {
            while (_next <= text.Length)
            {
                _line++;
                _position = _next;
                _lineEnd = _position;
                while (_lineEnd < text.Length && text[_lineEnd] != '\n')
                {
                    _lineEnd++;
                }

                _next = _lineEnd + 1;
                if (!AtLineEnd)
                {
                    return true;
                }
            }

            return false;
        }

        /// <summary>Takes <paramref name="word"/> and a space when the line goes on with them.</summary>
        public bool TakeWord(string word)
        {
            SkipSpaces();
            if (_position + word.Length >= _lineEnd || text[_position + word.Length] != ' ')
            {
                return false;
            }

            for (var i = 0; i < word.Length; i++)
            {
                if (text[_position + i] != word[i])
                {
                    return false;
                }
            }

            _position += word.Length;
            return true;
        }

        /// <summary>Takes "<paramref name="label"/> <paramref name="number"/>:".</summary>
        public void ExpectRow(string label, int number)
        {
            if (!TakeWord(label))
            {
                throw Error($"expected \"{label} {number}:\"");
            }

            ExpectNumber(number);
            Expect(':');
        }

        public void ExpectNumber(int expected)
        {
            var number = ReadInt();
            if (number != expected)
            {
                throw Error($"numbered {number} where {expected} comes next");
            }
        }

        public bool Take(char c)
        {
            SkipSpaces();
            if (_position < _lineEnd && text[_position] == c)
            {
                _position++;
                return true;
            }

            return false;
        }

        public void Expect(char c)
        {
            if (!Take(c))
            {
                throw Error($"expected '{c}'");
            }
        }

        public void ExpectLineEnd()
        {
            if (!AtLineEnd)
            {
                throw Error($"unexpected '{text[_position]}'");
            }
        }

        public int ReadInt()
        {
            SkipSpaces();
            var negative = _position < _lineEnd && text[_position] == '-';
            if (negative)
            {
                _position++;
            }

            var digits = 0;
            var value = 0;
            while (_position < _lineEnd && char.IsAsciiDigit(text[_position]))
            {
                if (++digits > 9)
                {
                    throw Error("a number of more than nine digits");
                }

                value = (value * 10) + (text[_position] - '0');
                _position++;
            }

            if (digits == 0)
            {
                throw Error("expected a whole number");
            }

            return negative ? -value : value;
        }

        public char ReadLetter()
        {
            SkipSpaces();
            if (_position >= _lineEnd)
            {
                throw Error("expected a letter");
            }

            return text[_position++];
        }

        public readonly FormatException Error(string what) => new($"Line {_line}: {what}.");

        private void SkipSpaces()
        {
            while (_position < _lineEnd && (text[_position] == ' ' || text[_position] == '\r' || text[_position] == '\t'))
            {
                _position++;
            }
        }
    }
}
