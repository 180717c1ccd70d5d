namespace Shell;

/// <summary>Joins URL parts; the update check builds its addresses with it.</summary>
public static class UrlUtil
{
    /// <summary>Joins URL parts with "/" unless the text so far already ends with one.</summary>
    public static string Combineurl(params string[] parts)
    {
        var url = new System.Text.StringBuilder();
        for (var i = 0; i < parts.Length; i++)
        {
            url.Append(parts[i]);
            if (i < parts.Length - 1 && (url.Length == 0 || url[^1] != '/')) url.Append('/');
        }
        return url.ToString();
    }
}
