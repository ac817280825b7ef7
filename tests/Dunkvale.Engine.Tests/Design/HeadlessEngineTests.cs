/*
 * Inspects the engine's compiled assembly, without running any of its code paths, for things a
 * headless host could not supply. One test looks for native imports, in the metadata tables and
 * again by reflection; the other looks for references to process types. Each collects the
 * offending names and expects none, so a failure lists what to move out of the engine.
 */
using System.Reflection;
using System.Reflection.Metadata;
using System.Reflection.PortableExecutable;
using Dunkvale.Engine.Services;

namespace Dunkvale.Engine.Tests.Design;

/// <summary>
/// The engine runs anywhere the game runs headless: native calls and processes belong to the platform, which hands
/// them in behind the engine's interfaces.
/// </summary>
public sealed class HeadlessEngineTests
{
    private static readonly Assembly Engine = typeof(EngineServices).Assembly;

    [Fact]
    public void No_method_of_the_engine_calls_into_native_code()
    {
        using var reader = new PEReader(File.OpenRead(Engine.Location));
        var metadata = reader.GetMetadataReader();

        // LibraryImport leaves a DllImport stub behind it, so both show here as an imported method.
        var imported = metadata.MethodDefinitions
            .Select(metadata.GetMethodDefinition)
            .Where(method => (method.Attributes & MethodAttributes.PinvokeImpl) != 0 || !method.GetImport().Module.IsNil)
            .Select(method => metadata.GetString(metadata.GetTypeDefinition(method.GetDeclaringType()).Name) + "." + metadata.GetString(method.Name));
        // DeclaredOnly leaves out inherited methods, so natively backed ones from base classes
        // outside the engine are not reported.
        var importing = Engine.GetTypes()
            .SelectMany(type => type.GetMethods(BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.Static | BindingFlags.Instance | BindingFlags.DeclaredOnly))
            .Where(method => method.Attributes.HasFlag(MethodAttributes.PinvokeImpl) || method.CustomAttributes.Any(a => a.AttributeType.Name is "LibraryImportAttribute" or "DllImportAttribute"))
            .Select(method => method.DeclaringType!.Name + "." + method.Name);

        // Both queries are lazy and run only here, so the reader must still be open. Distinct
        // merges a method found both ways, as both name it "Type.Method".
        Assert.Empty(imported.Concat(importing).Distinct());
    }

    [Fact]
    public void The_engine_refers_to_no_process_type()
    {
        using var reader = new PEReader(File.OpenRead(Engine.Location));
        var metadata = reader.GetMetadataReader();

        // Type references name types defined in other assemblies; the prefix catches
        // ProcessStartInfo as well as Process.
        var processTypes = metadata.TypeReferences
            .Select(metadata.GetTypeReference)
            .Where(type => metadata.GetString(type.Namespace) == "System.Diagnostics" && metadata.GetString(type.Name).StartsWith("Process", StringComparison.Ordinal))
            .Select(type => metadata.GetString(type.Name));

        Assert.Empty(processTypes);
    }
}
