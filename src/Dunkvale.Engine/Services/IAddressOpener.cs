namespace Dunkvale.Engine.Services;

/// <summary>Opens a web address in the platform's browser. Only http and https addresses are accepted.</summary>
public interface IAddressOpener
{
    /// <summary>Returns false, and opens nothing, for anything but an absolute http or https address.</summary>
    bool Open(string address);
}
