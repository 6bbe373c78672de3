namespace SirenCity.Game.Content.Levels;

/// <summary>A subtitle shown from <see cref="At"/> seconds into its shot until the next line.</summary>
public readonly record struct SubtitleLine(float At, string Text);
