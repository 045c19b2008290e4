namespace Engine.Desktop.Fonts;

/// <summary>
/// The font files the window draws with. <see cref="Bold"/> is null when no bold face was found (the regular one
/// stands in); <see cref="Warning"/> is set when the files cannot show Hangul, for the caller to log once.
/// </summary>
public sealed record FontFiles(string Regular, string? Bold, bool HasHangul, string? Warning = null);
