using Dunkvale.Engine.Services;

namespace Dunkvale.Testing;

/// <summary>An address opener that opens nothing and keeps what it was asked, accepted or not.</summary>
public sealed class SpyAddressOpener : IAddressOpener
{
    private readonly List<string> opened = [];
    private readonly List<string> rejected = [];

    /// <summary>Addresses that passed the check, oldest first.</summary>
    public IReadOnlyList<string> Opened => opened;

    /// <summary>Addresses that failed the check, oldest first.</summary>
    public IReadOnlyList<string> Rejected => rejected;

    public bool Open(string address)
    {
        bool valid = WebAddress.TryParse(address, out _);
        (valid ? opened : rejected).Add(address);
        return valid;
    }
}
