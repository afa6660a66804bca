using System.Security.Cryptography;
using System.Text;

namespace CakeParty.Automation;

/// <summary>The shared secret a client must repeat in every request: 32 random bytes, as lowercase hex.</summary>
internal sealed class AutomationToken
{
    private readonly byte[] _utf8;

    private AutomationToken(string value)
    {
        Value = value;
        _utf8 = Encoding.UTF8.GetBytes(value);
    }

    public string Value { get; }

    public static AutomationToken Generate() =>
        new(Convert.ToHexStringLower(RandomNumberGenerator.GetBytes(32)));

    /// <summary>Compares in time that does not depend on where the texts first differ.</summary>
    public bool Matches(string? candidate)
    {
        if (candidate is null)
        {
            return false;
        }

        return CryptographicOperations.FixedTimeEquals(_utf8, Encoding.UTF8.GetBytes(candidate));
    }

    /// <summary>True for text of a token's form (64 lowercase hex digits), such as an earlier run wrote.</summary>
    public static bool LooksLikeToken(string? text) =>
        text is { Length: 64 } && text.All(c => char.IsAsciiDigit(c) || c is >= 'a' and <= 'f');

    /// <summary>Never the secret itself, so a stray log line cannot leak it.</summary>
    public override string ToString() => "AutomationToken(hidden)";
}
