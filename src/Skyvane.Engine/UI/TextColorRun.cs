namespace Skyvane.Engine;

/// <summary>
/// A range of a text's characters sharing one colour from a rich-text colour tag; characters outside every run use
/// the text's own colour. <see cref="Color"/> is the tag's colour; drawing multiplies in the text's alpha.
/// </summary>
public readonly record struct TextColorRun(int Start, int Length, Color Color);
