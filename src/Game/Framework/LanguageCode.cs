namespace Blockville.Game.Framework;

/// <summary>The device language as the framework's data keeps it; <see cref="None"/> only before the first detection.</summary>
public enum LanguageCode
{
    None = 0,
    CN = 1,
    HK = 2,
    JA = 3,
    KO = 4,
    EN = 5,
}
