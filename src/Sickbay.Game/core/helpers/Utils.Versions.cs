using System.Globalization;

namespace Sickbay.Game.Core.Helpers;

public static partial class Utils
{
    private static string? validedVersion;

    /// <summary>
    /// Version text as a number with three parts of 1000 each, missing parts padded on the right
    /// ("1.2" and "1.2.0" give the same). Never throws: errors are logged and the partial sum returned.
    /// </summary>
    public static int ConvertVersion(string? ver)
    {
        if (ver == null)
        {
            CoreLog.Error("[Utlis] Version Error Is Null");
            return 0;
        }

        var parts = ver.Split('.');
        var n = parts.Length;
        var pad = Math.Max(0, 3 - n);
        if (n > 3)
        {
            CoreLog.Warning("[Utlis] Version Format Too Long");
        }

        var sum = 0;
        for (var i = 0; i < n && i < 3; i++)
        {
            if (!TryParseVersionPart(parts[i], out var part, out var error))
            {
                CoreLog.Error("[Utlis] Version Error Format: " + error);
                return sum;
            }

            unchecked
            {
                sum += part * (int)MathF.Pow(1000f, n + pad - 1 - i);
            }
        }

        return sum;
    }

    /// <summary>True when <paramref name="ver"/> is not newer than the app; the last accepted version is remembered.</summary>
    public static bool CheckValidVersion(string? ver)
    {
        if (ver == validedVersion)
        {
            return true;
        }

        if (ConvertVersion(CoreHost.Current.AppVersion) < ConvertVersion(ver))
        {
            return false;
        }

        validedVersion = ver;
        return true;
    }

    /// <summary>
    /// Integer form of a version for ordering: parts weigh 1000 each, missing parts count as 0
    /// ("1.3" is "1.3.0"). Null when the text is not a version, with a warning; such a version counts as none.
    /// Versions of more than three parts only order correctly through <see cref="CompareVersions"/>.
    /// </summary>
    public static int? GetIntVersion(string? version)
    {
        if (!TryParseVersion(version, out var parts))
        {
            return null;
        }

        var count = Math.Max(parts.Length, 3);
        var result = 0;
        for (var i = 0; i < parts.Length; i++)
        {
            unchecked
            {
                result += parts[i] * IntPow1000(count - 1 - i);
            }
        }

        return result;
    }

    /// <summary>
    /// Compares two versions part by part, missing parts counting as 0: negative when <paramref name="left"/>
    /// is older. Null when either is not a version (a warning is logged).
    /// </summary>
    public static int? CompareVersions(string? left, string? right)
    {
        if (!TryParseVersion(left, out var a) || !TryParseVersion(right, out var b))
        {
            return null;
        }

        for (var i = 0; i < Math.Max(a.Length, b.Length); i++)
        {
            var x = i < a.Length ? a[i] : 0;
            var y = i < b.Length ? b[i] : 0;
            if (x != y)
            {
                return x < y ? -1 : 1;
            }
        }

        return 0;
    }

    private static bool TryParseVersion(string? version, out int[] parts)
    {
        parts = [];
        if (string.IsNullOrEmpty(version))
        {
            CoreLog.Warning("[Utlis] Version is empty");
            return false;
        }

        var texts = version.Split('.');
        var values = new int[texts.Length];
        for (var i = 0; i < texts.Length; i++)
        {
            if (!TryParseVersionPart(texts[i], out values[i], out var error))
            {
                CoreLog.Warning("[Utlis] Version Error Format: " + error);
                return false;
            }
        }

        parts = values;
        return true;
    }

    private static bool TryParseVersionPart(string text, out int value, out string error)
    {
        if (int.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out value))
        {
            error = string.Empty;
            return true;
        }

        error = "'" + text + "' is not a version part";
        return false;
    }

    private static int IntPow1000(int power)
    {
        var result = 1;
        for (var i = 0; i < power; i++)
        {
            unchecked
            {
                result *= 1000;
            }
        }

        return result;
    }
}
