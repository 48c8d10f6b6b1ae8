namespace Skyvane.Game;

/// <summary>
/// One slot's catalogue, read from its embedded JSON table the first time a record is asked for and kept for the
/// process. A table that cannot be read leaves the catalogue empty (logged once, at that first read), and every
/// lookup then serves <see cref="Data_Parts.Empty"/>, so the garage and a run still start.
/// </summary>
public sealed class Data_PartsJson
{
    Data_Parts[]? parts;
    string? jsonText;
    string? fileName;
    bool textRead;

    /// <summary>A catalogue with no table yet; <see cref="Load"/> names it.</summary>
    public Data_PartsJson() { }

    /// <summary>A catalogue over a given text instead of a resource (tools and tests feed it tables directly).</summary>
    public Data_PartsJson(string fileName, string? jsonText)
    {
        this.fileName = fileName;
        this.jsonText = jsonText;
        textRead = true;
    }

    /// <summary>The resource the catalogue was read from; null until it has been named.</summary>
    public string? FileName => fileName;

    /// <summary>The table's text; null before the first read or when the resource is missing.</summary>
    public string? JsonText
    {
        get
        {
            ReadText();
            return jsonText;
        }
    }

    /// <summary>Names the resource to read; the text itself is read when first needed.</summary>
    public void Load(string resourceName) => fileName = resourceName;

    /// <summary>The records in file order; empty when the table is missing or unreadable.</summary>
    public Data_Parts[] Parts
    {
        get
        {
            if (parts == null)
            {
                ReadText();
                parts = JsonControl.GetItems<Data_Parts>(jsonText, fileName ?? "(unnamed catalogue)");
            }
            return parts;
        }
    }

    /// <summary>Whether a record with number <paramref name="num"/> exists.</summary>
    public bool Has(int num)
    {
        foreach (Data_Parts p in Parts)
            if (p.num == num) return true;
        return false;
    }

    /// <summary>
    /// The first record numbered <paramref name="num"/>; a number the catalogue lacks gets its first record, so a
    /// stale saved number still shows and plays a real part.
    /// </summary>
    public Data_Parts GetData(int num)
    {
        Data_Parts[] all = Parts;
        foreach (Data_Parts p in all)
            if (p.num == num) return p;
        return all.Length > 0 ? all[0] : Data_Parts.Empty;
    }

    void ReadText()
    {
        if (textRead || fileName == null) return;
        textRead = true;
        jsonText = GameTexts.Load(fileName);
    }
}
