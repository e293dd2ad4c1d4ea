using Platform.Mathematics;

namespace Platform.Ui;

/// <summary>A stretch of text drawn in one style; <see cref="Color"/> null means the text's own colour.</summary>
public readonly record struct TextRun(string Text, bool Bold, Color? Color, bool LineBreak = false);
