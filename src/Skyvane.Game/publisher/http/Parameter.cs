using System.Globalization;
using System.Text;

namespace Skyvane.Game;

/// <summary>
/// Builds a query string: the first value after "?", the others after "&amp;". Keys and values are escaped, so a
/// referrer text with spaces, "&amp;" or "#" stays one value.
/// </summary>
public sealed class Parameter
{
    readonly StringBuilder _url;
    public bool isFirstParameter = true;

    public Parameter(string prefix) { _url = new StringBuilder(prefix); }

    public string url => _url.ToString();

    public Parameter addParamater(string key, string value)
    {
        _url.Append(isFirstParameter ? HollixHttpConfig.QUERY_STRING : HollixHttpConfig.AND)
            .Append(Uri.EscapeDataString(key)).Append(HollixHttpConfig.EQUAL).Append(Uri.EscapeDataString(value));
        isFirstParameter = false;
        return this;
    }

    public Parameter addParamater(string key, int value) => addParamater(key, value.ToString(CultureInfo.InvariantCulture));

    /// <summary>The values each escaped, joined by unescaped commas.</summary>
    public Parameter addParamater(string key, string[] values)
    {
        _url.Append(isFirstParameter ? HollixHttpConfig.QUERY_STRING : HollixHttpConfig.AND)
            .Append(Uri.EscapeDataString(key)).Append(HollixHttpConfig.EQUAL);
        for (int i = 0; i < values.Length; i++)
        {
            if (i > 0) _url.Append(HollixHttpConfig.COMMA);
            _url.Append(Uri.EscapeDataString(values[i]));
        }
        isFirstParameter = false;
        return this;
    }

    public string getUrl() => url;
}
