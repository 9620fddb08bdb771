using System.Globalization;
using System.Runtime.InteropServices;
using System.Text;

namespace Smilora.Desktop.Native;

/// <summary>
/// Fills a C printf format with integer and string arguments, for native messages that arrive as a
/// format and its raw arguments. It stops at the first conversion it does not know (a float, a
/// width, a fourth argument) and leaves the rest as it stands, so it never reads an argument as a
/// string that is not one.
/// </summary>
internal static class PrintfText
{
    public static unsafe string Format(string format, ReadOnlySpan<nint> arguments)
    {
        var text = new StringBuilder(format.Length + 16);
        var next = 0;
        for (var i = 0; i < format.Length; i++)
        {
            if (format[i] != '%')
            {
                text.Append(format[i]);
                continue;
            }

            var conversion = i + 1 < format.Length ? format[i + 1] : '\0';
            var isLong = conversion == 'l';
            if (isLong)
            {
                conversion = i + 2 < format.Length ? format[i + 2] : '\0';
            }

            if (conversion == '%' && !isLong)
            {
                text.Append('%');
                i++;
                continue;
            }

            if ("sdiuxc".IndexOf(conversion, StringComparison.Ordinal) < 0 || conversion == '\0' || next >= arguments.Length)
            {
                text.Append(format, i, format.Length - i);
                break;
            }

            var argument = arguments[next++];
            text.Append(conversion switch
            {
                's' => argument == 0 ? "(null)" : Marshal.PtrToStringUTF8(argument),
                'd' or 'i' => isLong ? ((long)argument).ToString(CultureInfo.InvariantCulture) : ((int)argument).ToString(CultureInfo.InvariantCulture),
                'u' => isLong ? ((ulong)argument).ToString(CultureInfo.InvariantCulture) : ((uint)argument).ToString(CultureInfo.InvariantCulture),
                'x' => isLong ? ((ulong)argument).ToString("x", CultureInfo.InvariantCulture) : ((uint)argument).ToString("x", CultureInfo.InvariantCulture),
                _ => ((char)(byte)argument).ToString(),
            });
            i += isLong ? 2 : 1;
        }

        return text.ToString();
    }
}
