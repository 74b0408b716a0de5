/*
 * Scans the subject from left to right, either appending the replacement of a match or copying one
 * byte, so the output grows in step with the scan. Run drives the loop, Replacement turns a match
 * into bytes and Output collects them. They share the Lua stack: slots 1 to 4 are the script's
 * arguments and slot 5 must already hold the index function, so temporaries go above these and are
 * popped before the next match. A failed callback leaves through ReplacementFailed, which Run
 * turns into two results.
 */
using Game.Lua.Binding;
using Game.Lua.Wrap;
using KeraLua;
using System.Buffers;

namespace Game.Lua.Host;

/// <summary>
/// <c>string.gsub</c> over <see cref="LuaPatternMatcher"/>: a replacement text with <c>%0</c>-<c>%9</c>
/// and <c>%%</c>, a table indexed by the first capture, or a function of the captures (both reached in
/// a protected call, whose error is raised again as it is); false or nil keeps the match. The result is
/// built in .NET memory, held to the state's memory ceiling, as C's buffer is held by the allocator.
/// </summary>
internal static unsafe class LuaGsub
{
    /// <summary>
    /// Stack slot of a function that takes the table and the key and returns the value, so that the
    /// look-up can run under PCall; it has to be filled before Run starts.
    /// </summary>
    private const int IndexArg = 5;

    public static int Run(LuaState lua)
    {
        var s = LuaPatternArgs.CheckString(lua, 1, "gsub", out var sLength);
        var p = LuaPatternArgs.CheckString(lua, 2, "gsub", out var pLength);
        var kind = lua.Type(3);
        // A match is possible at each byte and at the end, so the default never cuts the work
        // short: an empty pattern on "abc" matches 4 times.
        var max = LuaPatternArgs.OptInteger(lua, 4, "gsub", sLength + 1L);
        if (kind is not (LuaType.Number or LuaType.String or LuaType.Function or LuaType.Table))
        {
            throw new LuaScriptError($"bad argument #3 to 'gsub' (string/function/table expected, got {LuaPatternArgs.TypeName(lua, 3)})");
        }

        var host = LuaHost.Of(lua);
        // The minimum is taken before the cast, so a ceiling beyond the int range becomes
        // Array.MaxLength instead of overflowing.
        var output = new Output(host is null ? Array.MaxLength : (int)Math.Min(host.MemoryCeiling, Array.MaxLength));
        var matcher = LuaStringPatterns.Rent();
        try
        {
            var anchor = pLength > 0 && p[0] == '^';
            matcher.Prepare(s, sLength, p, pLength, host);
            var replacement = new Replacement(lua, kind, matcher, s, output);
            var src = 0;
            var last = -1;
            long count = 0;
            var changed = false;
            while (count < max)
            {
                var end = matcher.Match(src, anchor ? 1 : 0);
                // An empty match where the last one ended is rejected: on "abc", %w* matches 0 to
                // 3, then finds an empty match at 3, which equals last, so the loop ends with a
                // count of 1.
                if (end != -1 && end != last)
                {
                    count++;
                    changed |= replacement.Add(src, end);
                    src = last = end;
                }
                else if (src < sLength)
                {
                    output.Append(s + src++, 1);
                }
                else
                {
                    break;
                }

                if (anchor)
                {
                    break;
                }
            }

            if (changed)
            {
                output.Append(s + src, sLength - src);
                output.Push(lua);
            }
            else
            {
                // With no match, or with each match kept by false or nil, the subject itself is
                // returned and the output is dropped.
                lua.PushCopy(1);
            }

            lua.PushInteger(count);
            return 2;
        }
        catch (ReplacementFailed)
        {
            // Call left the marker and the error object on top of the stack; they are returned in
            // place of the text and the count.
            return 2;
        }
        finally
        {
            LuaStringPatterns.Return(matcher);
            output.Dispose();
        }
    }

    /// <summary>The error of a replacement function or index is on the stack under the rethrow marker.</summary>
    private sealed class ReplacementFailed : Exception;

    private sealed class Replacement
    {
        private readonly LuaState _lua;
        private readonly LuaType _kind;
        private readonly LuaPatternMatcher _matcher;
        private readonly byte* _subject;
        private readonly Output _output;
        private readonly byte* _text;
        private readonly int _textLength;

        public Replacement(LuaState lua, LuaType kind, LuaPatternMatcher matcher, byte* subject, Output output)
        {
            _lua = lua;
            _kind = kind;
            _matcher = matcher;
            _subject = subject;
            _output = output;
            if (kind is LuaType.String or LuaType.Number)
            {
                _text = LuaPatternArgs.CheckString(lua, 3, "gsub", out _textLength);
            }
        }

        /// <summary>Appends the replacement of the match from <paramref name="start"/> to <paramref name="end"/>; whether it changed anything.</summary>
        public bool Add(int start, int end)
        {
            if (_text != null)
            {
                AddText(start, end);
                return true;
            }

            int arguments;
            if (_kind == LuaType.Function)
            {
                _lua.PushCopy(3);
                arguments = LuaStringPatterns.PushCaptures(_lua, _matcher, _subject, start, end, wholeIfNone: true);
            }
            else
            {
                _lua.PushCopy(IndexArg);
                _lua.PushCopy(3);
                LuaStringPatterns.PushCapture(_lua, _matcher, 0, _subject, start, end);
                arguments = 2;
            }

            Call(arguments);
            if (!_lua.ToBoolean(-1))
            {
                _lua.Pop(1);
                _output.Append(_subject + start, end - start);
                return false;
            }

            if (!_lua.IsStringOrNumber(-1))
            {
                throw new LuaScriptError($"invalid replacement value (a {LuaPatternArgs.TypeName(_lua, -1)})");
            }

            var value = LuaPatternArgs.CheckString(_lua, -1, "gsub", out var valueLength);
            _output.Append(value, valueLength);
            // Work is charged by size, one step per 64 bytes: a 6400-byte value costs 100, one
            // under 64 bytes costs nothing.
            _matcher.Step(valueLength / 64);
            _lua.Pop(1);
            return true;
        }

        /// <summary>
        /// Runs the pushed function for one result. LuaOnTop is put back to its former value, not
        /// to false, because this call may run inside another. No message handler is given, so the
        /// error object stays as raised; the rotate then puts the marker below it, the order in
        /// which Run returns them.
        /// </summary>
        private void Call(int arguments)
        {
            var luaOnTop = LuaMemoryCeiling.LuaOnTop;
            LuaMemoryCeiling.LuaOnTop = true;
            LuaStatus status;
            try
            {
                status = _lua.PCall(arguments, 1, 0);
            }
            finally
            {
                LuaMemoryCeiling.LuaOnTop = luaOnTop;
            }

            if (status == LuaStatus.OK)
            {
                return;
            }

            _lua.PushLightUserData(LuaStringPatterns.RethrowMarker);
            _lua.Rotate(-2, 1);
            throw new ReplacementFailed();
        }

        /// <summary>
        /// Copies the text in pieces between percent signs: for "a%1b" it appends "a", then the
        /// capture with index 0, moves on 3 bytes and appends the remaining "b".
        /// </summary>
        private void AddText(int start, int end)
        {
            var text = _text;
            var rest = _textLength;
            while (true)
            {
                var at = new ReadOnlySpan<byte>(text, rest).IndexOf((byte)'%');
                if (at < 0)
                {
                    break;
                }

                _output.Append(text, at);
                // A percent sign at the very end gives 0 here, which leads to the error below
                // without reading past the text.
                var c = at + 1 < rest ? text[at + 1] : (byte)0;
                if (c == '%')
                {
                    _output.Append(text + at + 1, 1);
                }
                else if (c == '0')
                {
                    _output.Append(_subject + start, end - start);
                }
                else if (c is >= (byte)'1' and <= (byte)'9')
                {
                    AddCapture(c - '1', start, end);
                }
                else
                {
                    throw new LuaScriptError("invalid use of '%' in replacement string");
                }

                text += at + 2;
                rest -= at + 2;
            }

            _output.Append(text, rest);
            _matcher.Step(_textLength / 64);
        }

        private void AddCapture(int i, int start, int end)
        {
            var length = LuaStringPatterns.CaptureText(_matcher, i, start, end, out var init);
            if (length != LuaPatternMatcher.CapPosition)
            {
                _output.Append(_subject + init, length);
                _matcher.Step(length / 64);
                return;
            }

            // A position capture has no text; its zero-based offset is written as Lua's one-based
            // number, so 4 becomes "5". Twenty bytes hold any long.
            Span<byte> digits = stackalloc byte[20];
            ((long)init + 1).TryFormat(digits, out var written, default, System.Globalization.CultureInfo.InvariantCulture);
            fixed (byte* d = digits)
            {
                _output.Append(d, written);
            }
        }
    }

    /// <summary>The growing result, in pooled memory, refused past a ceiling.</summary>
    private sealed class Output(int ceiling) : IDisposable
    {
        private byte[] _buffer = ArrayPool<byte>.Shared.Rent(256);

        public int Length { get; private set; }

        public void Push(LuaState lua)
        {
            fixed (byte* b = _buffer)
            {
                LuaPatternArgs.PushBytes(lua, b, Length);
            }
        }

        public void Append(byte* bytes, int length)
        {
            if (length <= 0)
            {
                return;
            }

            // Summed as long so that it cannot wrap; as Run passes a ceiling of at most
            // Array.MaxLength, the int sums below cannot overflow either.
            if ((long)Length + length > ceiling)
            {
                throw new LuaScriptError("not enough memory");
            }

            if (Length + length > _buffer.Length)
            {
                // Doubling keeps repeated copying rare, unless more is needed: with 200 of 256
                // bytes used, adding 100 asks for 512 and adding 600 asks for 800.
                var grown = ArrayPool<byte>.Shared.Rent((int)Math.Min(Math.Max((long)_buffer.Length * 2, (long)Length + length), Array.MaxLength));
                _buffer.AsSpan(0, Length).CopyTo(grown);
                ArrayPool<byte>.Shared.Return(_buffer);
                _buffer = grown;
            }

            new ReadOnlySpan<byte>(bytes, length).CopyTo(_buffer.AsSpan(Length));
            Length += length;
        }

        /// <summary>
        /// Must run once, after the last Append or Push, since the pool may then hand the array to
        /// another renter.
        /// </summary>
        public void Dispose() => ArrayPool<byte>.Shared.Return(_buffer);
    }
}
