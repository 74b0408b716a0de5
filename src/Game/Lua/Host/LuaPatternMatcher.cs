using Game.Lua.Binding;
using Game.Lua.Wrap;

namespace Game.Lua.Host;

/// <summary>
/// Lua 5.4's pattern matcher over the bytes of a subject and a pattern, written after the reference
/// implementation so that results, captures and errors are the ones scripts get from C. It exists
/// because the C matcher runs where no hook reaches and backtracks for as long as the subject's length
/// to the power of the pattern's quantified items: this one counts its steps and, every
/// <see cref="CheckEvery"/> of them, asks whether the running call has outlived its time budget.
/// Positions are byte offsets into the subject; -1 stands for "no match". Errors are
/// <see cref="LuaScriptError"/>s with the reference messages.
/// </summary>
internal sealed unsafe class LuaPatternMatcher
{
    public const int MaxCaptures = 32;
    public const int CapUnfinished = -1;
    public const int CapPosition = -2;

    /// <summary>Steps between two budget checks; a check reads two fields, a step is a few instructions.</summary>
    private const int CheckEvery = 4096;

    /// <summary>Recursion depth at which a pattern is "too complex", as in C (each capture and quantifier nests).</summary>
    private const int MaxDepth = 200;

    private const byte Esc = (byte)'%';

    private readonly int[] _captureInit = new int[MaxCaptures];
    private readonly int[] _captureLength = new int[MaxCaptures];
    private byte* _s;
    private int _sLength;
    private byte* _p;
    private int _pLength;
    private LuaHost? _host;
    private int _steps;
    private int _depth;

    /// <summary>Captures of the last successful match (or of the current attempt while it runs).</summary>
    public int Level { get; private set; }

    /// <param name="host">The host whose time budget bounds the call; null when nothing bounds it.</param>
    public void Prepare(byte* subject, int subjectLength, byte* pattern, int patternLength, LuaHost? host)
    {
        _s = subject;
        _sLength = subjectLength;
        _p = pattern;
        _pLength = patternLength;
        _host = host;
        _steps = 0;
    }

    /// <summary>Matches the pattern from <paramref name="patternStart"/> at subject offset <paramref name="start"/>; the end of the match or -1.</summary>
    public int Match(int start, int patternStart)
    {
        Level = 0;
        _depth = MaxDepth;
        return DoMatch(start, patternStart);
    }

    public int CaptureInit(int i) => _captureInit[i];

    public int CaptureLength(int i) => _captureLength[i];

    /// <summary>Counts work done; throws once the running call is overdue.</summary>
    public void Step(int weight = 1)
    {
        _steps += weight;
        if (_steps < CheckEvery)
        {
            return;
        }

        _steps = 0;
        if (_host?.IsCallOverdue == true)
        {
            throw new LuaScriptError(LuaSandbox.OverdueMessage);
        }
    }

    // Reading at the end gives 0, as the terminating zero of a Lua string does in C.
    private byte P(int i) => i < _pLength ? _p[i] : (byte)0;

    private byte S(int i) => i < _sLength ? _s[i] : (byte)0;

    private int DoMatch(int s, int p)
    {
        if (_depth-- == 0)
        {
            throw new LuaScriptError("pattern too complex");
        }

        s = MatchLoop(s, p);
        _depth++;
        return s;
    }

    private int MatchLoop(int s, int p)
    {
        while (true)
        {
            if (p == _pLength)
            {
                return s;
            }

            Step();
            switch (_p[p])
            {
                case (byte)'(':
                    return P(p + 1) == ')' ? StartCapture(s, p + 2, CapPosition) : StartCapture(s, p + 1, CapUnfinished);
                case (byte)')':
                    return EndCapture(s, p + 1);
                case (byte)'$' when p + 1 == _pLength:
                    return s == _sLength ? s : -1;
                case Esc when P(p + 1) == 'b':
                    s = MatchBalance(s, p + 2);
                    if (s == -1)
                    {
                        return -1;
                    }

                    p += 4;
                    continue;
                case Esc when P(p + 1) == 'f':
                    p += 2;
                    if (P(p) != '[')
                    {
                        throw new LuaScriptError("missing '[' after '%f' in pattern");
                    }

                    var ep = ClassEnd(p);
                    var previous = s == 0 ? (byte)0 : _s[s - 1];
                    if (!MatchBracketClass(previous, p, ep - 1) && MatchBracketClass(S(s), p, ep - 1))
                    {
                        p = ep;
                        continue;
                    }

                    return -1;
                case Esc when P(p + 1) is >= (byte)'0' and <= (byte)'9':
                    s = MatchCapture(s, P(p + 1));
                    if (s == -1)
                    {
                        return -1;
                    }

                    p += 2;
                    continue;
            }

            var end = ClassEnd(p);
            var suffix = P(end);
            if (!SingleMatch(s, p, end))
            {
                if (suffix is (byte)'*' or (byte)'?' or (byte)'-')
                {
                    p = end + 1;
                    continue;
                }

                return -1;
            }

            switch (suffix)
            {
                case (byte)'?':
                    var res = DoMatch(s + 1, end + 1);
                    if (res != -1)
                    {
                        return res;
                    }

                    p = end + 1;
                    continue;
                case (byte)'+':
                    return MaxExpand(s + 1, p, end);
                case (byte)'*':
                    return MaxExpand(s, p, end);
                case (byte)'-':
                    return MinExpand(s, p, end);
                default:
                    s++;
                    p = end;
                    continue;
            }
        }
    }

    private int ClassEnd(int p)
    {
        var c = _p[p++];
        if (c == Esc)
        {
            if (p == _pLength)
            {
                throw new LuaScriptError("malformed pattern (ends with '%')");
            }

            return p + 1;
        }

        if (c != '[')
        {
            return p;
        }

        var start = p;
        if (P(p) == '^')
        {
            p++;
        }

        do
        {
            if (p == _pLength)
            {
                throw new LuaScriptError("malformed pattern (missing ']')");
            }

            if (_p[p++] == Esc && p < _pLength)
            {
                p++;
            }
        }
        while (P(p) != ']');
        Step((p - start) >> 4);
        return p + 1;
    }

    private bool SingleMatch(int s, int p, int ep)
    {
        if (s >= _sLength)
        {
            return false;
        }

        var c = _s[s];
        return _p[p] switch
        {
            (byte)'.' => true,
            Esc => LuaCharClass.Matches(c, P(p + 1)),
            (byte)'[' => MatchBracketClass(c, p, ep - 1),
            _ => _p[p] == c,
        };
    }

    /// <param name="p">The '[' of the set.</param>
    /// <param name="ec">Its closing ']'.</param>
    private bool MatchBracketClass(byte c, int p, int ec)
    {
        // A set is read for every byte it is tried on, and a script can make it as long as it likes.
        Step((ec - p) >> 4);
        var sig = true;
        if (P(p + 1) == '^')
        {
            sig = false;
            p++;
        }

        while (++p < ec)
        {
            if (_p[p] == Esc)
            {
                p++;
                if (LuaCharClass.Matches(c, P(p)))
                {
                    return sig;
                }
            }
            else if (P(p + 1) == (byte)'-' && p + 2 < ec)
            {
                p += 2;
                if (_p[p - 2] <= c && c <= _p[p])
                {
                    return sig;
                }
            }
            else if (_p[p] == c)
            {
                return sig;
            }
        }

        return !sig;
    }

    private int MatchBalance(int s, int p)
    {
        if (p >= _pLength - 1)
        {
            throw new LuaScriptError("malformed pattern (missing arguments to '%b')");
        }

        if (S(s) != _p[p])
        {
            return -1;
        }

        var open = _p[p];
        var close = _p[p + 1];
        var depth = 1;
        while (++s < _sLength)
        {
            Step();
            var c = _s[s];
            if (c == close)
            {
                if (--depth == 0)
                {
                    return s + 1;
                }
            }
            else if (c == open)
            {
                depth++;
            }
        }

        return -1;
    }

    private int MaxExpand(int s, int p, int ep)
    {
        var i = 0;
        while (SingleMatch(s + i, p, ep))
        {
            Step();
            i++;
        }

        for (; i >= 0; i--)
        {
            var res = DoMatch(s + i, ep + 1);
            if (res != -1)
            {
                return res;
            }
        }

        return -1;
    }

    private int MinExpand(int s, int p, int ep)
    {
        while (true)
        {
            var res = DoMatch(s, ep + 1);
            if (res != -1)
            {
                return res;
            }

            if (!SingleMatch(s, p, ep))
            {
                return -1;
            }

            s++;
        }
    }

    private int StartCapture(int s, int p, int what)
    {
        var level = Level;
        if (level >= MaxCaptures)
        {
            throw new LuaScriptError("too many captures");
        }

        _captureInit[level] = s;
        _captureLength[level] = what;
        Level = level + 1;
        var res = DoMatch(s, p);
        if (res == -1)
        {
            Level--;
        }

        return res;
    }

    private int EndCapture(int s, int p)
    {
        var l = CaptureToClose();
        _captureLength[l] = s - _captureInit[l];
        var res = DoMatch(s, p);
        if (res == -1)
        {
            _captureLength[l] = CapUnfinished;
        }

        return res;
    }

    private int CaptureToClose()
    {
        for (var level = Level - 1; level >= 0; level--)
        {
            if (_captureLength[level] == CapUnfinished)
            {
                return level;
            }
        }

        throw new LuaScriptError("invalid pattern capture");
    }

    private int MatchCapture(int s, byte digit)
    {
        var l = digit - '1';
        if (l < 0 || l >= Level || _captureLength[l] == CapUnfinished)
        {
            throw new LuaScriptError($"invalid capture index %{l + 1}");
        }

        // A position capture has no text; as an unsigned length in C it never fits.
        var length = _captureLength[l];
        if (length < 0 || _sLength - s < length)
        {
            return -1;
        }

        Step(1 + (length / 16));
        var captured = new ReadOnlySpan<byte>(_s + _captureInit[l], length);
        return captured.SequenceEqual(new ReadOnlySpan<byte>(_s + s, length)) ? s + length : -1;
    }
}
