using System;

namespace ComponundWorld;

/// <summary>What a confirmation asks: its title, what it says will happen, the yes button's caption (language keys) and what yes does.</summary>
public sealed record ConfirmRequest(string TitleKey, string BodyKey, string YesKey, Action OnYes, string? BodyArgument = null);
