namespace Dunkvale.Engine.Services;

/// <summary>An address opener for a host without a browser: it opens nothing, but answers as a real one would.</summary>
public sealed class SilentAddressOpener : IAddressOpener
{
    public bool Open(string address) => WebAddress.TryParse(address, out _);
}
