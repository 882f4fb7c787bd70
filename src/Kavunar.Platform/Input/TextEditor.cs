using System.Globalization;
using System.Text;
using Kavunar.Platform.Text;

namespace Kavunar.Platform.Input;

/// <summary>One line of text with a caret and a selection. It moves and deletes by whole characters.</summary>
internal sealed class TextEditor
{
    private int _anchor;

    public string Text { get; private set; } = "";

    public int Caret { get; private set; }

    public int MaxLength { get; set; } = int.MaxValue;

    public bool DigitsOnly { get; set; }

    public (int Start, int End) Selection => (Math.Min(_anchor, Caret), Math.Max(_anchor, Caret));

    public string SelectedText => Text[Selection.Start..Selection.End];

    public int Next => Caret + StringInfo.GetNextTextElementLength(Text, Caret);

    public int Previous => StringInfo.ParseCombiningCharacters(Text).LastOrDefault(start => start < Caret);

    public void MoveCaret(int index, bool select = false)
    {
        Caret = index;
        if (!select)
            _anchor = index;
    }

    public void SelectAll() => (_anchor, Caret) = (0, Text.Length);

    /// <summary>Replaces the selection with as much of the text as is allowed and fits.</summary>
    public void Insert(string text)
    {
        var (start, end) = Selection;
        var inserted = Filter(text).Cut(MaxLength - (Text.Length - (end - start)));
        Text = Text[..start] + inserted + Text[end..];
        MoveCaret(start + inserted.Length);
    }

    /// <summary>Deletes the selection, or without one what lies between the caret and the index.</summary>
    public void DeleteTo(int index)
    {
        if (_anchor == Caret)
            _anchor = index;
        Insert("");
    }

    private string Filter(string text)
    {
        var kept = new StringBuilder(text.Length);
        foreach (var unit in text)
        {
            // A Persian keyboard types Persian digits, which mean the same numbers.
            if (DigitsOnly && char.IsDigit(unit))
                kept.Append((char)('0' + (int)char.GetNumericValue(unit)));
            else if (!DigitsOnly && (unit is '\n' or '\t' || !char.IsControl(unit)))
                kept.Append(char.IsControl(unit) ? ' ' : unit);
        }

        return kept.ToString();
    }
}
