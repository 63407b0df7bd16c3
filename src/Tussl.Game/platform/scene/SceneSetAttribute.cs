namespace Tussl.Platform.Scene;

/// <summary>
/// Marks a controller field that its screen sets when the scene is built: a reference to an
/// object, a template, a picture or a content record. The shipped scene is checked for any left unset.
/// </summary>
[AttributeUsage(AttributeTargets.Property)]
public sealed class SceneSetAttribute : Attribute;
