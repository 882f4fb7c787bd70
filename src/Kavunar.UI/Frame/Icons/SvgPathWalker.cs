/*
 * Flattens the data of one path into lists of points, still in the path's own units. FlattenPath
 * makes a walker and calls Step until the token queue is empty; a step takes one command, or one
 * repeat of it, and moves the shared pen state on. Points gather in _points until EndSubpath files
 * them with the reason they ended, by which BuildContours tells closed outlines from open ones. A
 * number that is missing or does not parse reads as 0, so broken data distorts the shape.
 */
namespace Kavunar.UI.Frame.Icons;

/// <summary>Walks the M, L, H, V, C, S, A and Z commands of a path, for line icons and filled icons alike.</summary>
internal sealed class SvgPathWalker
{
    private readonly Queue<string> _tokens;
    private readonly int _curveSteps;
    private readonly List<Subpath> _subpaths = [];
    private List<Vector2>? _points;
    private char _command = 'M';
    private Vector2 _current;
    private Vector2 _start;
    private Vector2? _lastControl;

    private SvgPathWalker(string data, int curveSteps)
    {
        _tokens = SvgScanner.TokenizePath(data);
        _curveSteps = curveSteps;
    }

    /// <summary>The points that a drawing command extends; after a Z they begin again at the current point.</summary>
    private List<Vector2> Points => _points ??= [_current];

    public static List<Subpath> FlattenPath(string data, int curveSteps)
    {
        var walker = new SvgPathWalker(data, curveSteps);
        while (walker._tokens.Count > 0)
            walker.Step();
        walker.EndSubpath(SubpathEnd.EndOfPath);
        return walker._subpaths;
    }

    private void Step()
    {
        // A number in place of a letter repeats the command before it.
        var isRepeat = !char.IsLetter(_tokens.Peek()[0]);
        if (!isRepeat)
            _command = _tokens.Dequeue()[0];

        var origin = char.IsLower(_command) ? _current : Vector2.Zero;
        // An S starts with the last control point reflected through the current point: control (2,
        // 3) and current (5, 5) give (8, 7). Only CurveTo sets _lastControl again after the reset
        // below, so an S after anything but a curve starts from the current point itself.
        var mirroredControl = _lastControl is { } control ? 2 * _current - control : _current;
        _lastControl = null;

        switch (char.ToUpperInvariant(_command))
        {
            case 'M':
                MoveTo(origin + NextPoint());
                break;
            case 'L':
                LineTo(origin + NextPoint());
                break;
            case 'H':
                LineTo(new Vector2(origin.X + NextF(), _current.Y));
                break;
            case 'V':
                LineTo(new Vector2(_current.X, origin.Y + NextF()));
                break;
            case 'C':
                // Arguments are evaluated from left to right, which is what reads the numbers in
                // the order of the path data.
                CurveTo(origin + NextPoint(), origin + NextPoint(), origin + NextPoint());
                break;
            case 'S':
                CurveTo(mirroredControl, origin + NextPoint(), origin + NextPoint());
                break;
            case 'A':
                ArcTo(new SvgArc(NextPoint(), NextF(), NextF() != 0, NextF() != 0), origin + NextPoint());
                break;
            case 'Z' when !isRepeat:
                LineTo(_start);
                EndSubpath(SubpathEnd.Closed);
                break;
            // Drops a number that follows Z or an unsupported letter. Without this the step would
            // take no token and the loop in FlattenPath would not end.
            case var _ when isRepeat:
                _tokens.Dequeue();
                break;
        }
    }

    private void MoveTo(Vector2 point)
    {
        EndSubpath(SubpathEnd.MovedAway);
        _current = _start = point;
        // Further pairs after a move are lines, so "M1 1 5 5" draws from (1, 1) to (5, 5).
        _command = _command == 'm' ? 'l' : 'L';
    }

    private void LineTo(Vector2 point)
    {
        // Points may seed a new list with _current, so it has to be read before _current moves.
        Points.Add(point);
        _current = point;
    }

    private void CurveTo(Vector2 control1, Vector2 control2, Vector2 end)
    {
        var start = _current;
        // Starts at 1 because the start point is already in the list; the last step has t = 1 and
        // lands on the end.
        for (var i = 1; i <= _curveSteps; i++)
        {
            var t = (float)i / _curveSteps;
            var u = 1 - t;
            LineTo(u * u * u * start + 3 * u * u * t * control1 + 3 * u * t * t * control2 + t * t * t * end);
        }

        _lastControl = control2;
    }

    private void ArcTo(SvgArc arc, Vector2 end)
    {
        Points.AddRange(arc.FlattenArc(_current, end));
        _current = end;
    }

    private void EndSubpath(SubpathEnd end)
    {
        if (_points is not null)
            _subpaths.Add(new Subpath(_points, end));
        _points = null;
    }

    private Vector2 NextPoint() => new(NextF(), NextF());

    private float NextF() => _tokens.TryDequeue(out var token) ? SvgScanner.ParseFloat(token) ?? 0 : 0;
}
