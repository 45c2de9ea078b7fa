namespace Engine;

/// <summary>Encoded sound bytes (wav, ogg, mp3); the audio backend decodes them when first played.</summary>
public sealed class AudioClip(string name, byte[] data, string extension)
{
    public string Name { get; } = name;
    internal byte[] Data { get; } = data;
    internal string Extension { get; } = extension.StartsWith('.') ? extension : "." + extension;
    internal object? Native;
}
