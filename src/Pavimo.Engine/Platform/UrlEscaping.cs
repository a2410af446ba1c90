using System.Net;

namespace Pavimo.Engine;

public static class UrlEscaping
{
    /// <summary>Form-style escaping: UTF-8 percent-encoding with a space written as "+".</summary>
    public static string FormEscape(string text) => WebUtility.UrlEncode(text ?? "");
}
