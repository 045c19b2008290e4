// Compiled into each of our assemblies (see Directory.Build.props), so the engine, the game's core and the
// services mark their statics alike without a reference between them.
using System.Diagnostics.CodeAnalysis;

#pragma warning disable CA1050 // Marks only: kept out of every namespace so one file serves every assembly.

/// <summary>
/// A static set once for the whole process by the entry point or its options (a folder, the clipboard, the
/// version, where the tables come from): the same for every run, so a new host keeps it.
/// </summary>
[ExcludeFromCodeCoverage]
[AttributeUsage(AttributeTargets.Class | AttributeTargets.Struct | AttributeTargets.Field | AttributeTargets.Property | AttributeTargets.Event, Inherited = false)]
internal sealed class ProcessSettingAttribute : Attribute;

/// <summary>
/// A static the content fills at start-up (scenes, templates, tables, screen openers, sources of sprites) or a
/// registry of them: it survives a new host, and a run never changes it.
/// </summary>
[ExcludeFromCodeCoverage]
[AttributeUsage(AttributeTargets.Class | AttributeTargets.Struct | AttributeTargets.Field | AttributeTargets.Property | AttributeTargets.Event, Inherited = false)]
internal sealed class RegistrationAttribute : Attribute;

/// <summary>
/// A static cache or scratch buffer of values that are the same whatever the run (reflection over a type, a parsed
/// index, a pool of spare objects): any run may share it.
/// </summary>
[ExcludeFromCodeCoverage]
[AttributeUsage(AttributeTargets.Class | AttributeTargets.Struct | AttributeTargets.Field | AttributeTargets.Property | AttributeTargets.Event, Inherited = false)]
internal sealed class ProcessCacheAttribute : Attribute;
