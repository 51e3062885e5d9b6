namespace Blockville.Game.Framework;

/// <summary>The store edition of this build; free and paid of one store behave alike except for the rate page.</summary>
public enum ExportType
{
    GoogleFree = 0,
    GooglePaid = 1,
    AmazonFree = 2,
    AmazonPaid = 3,
    HuaWeiFree = 4,
    HuaWeiPaid = 5,
    ApplePay = 6,
}
