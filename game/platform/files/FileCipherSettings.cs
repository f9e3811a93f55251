using System;
using Host;

namespace Systems.Encryption;

/// <summary>
/// The values every enciphered file, cloud blob and font bundle is keyed with. They are settings, not
/// constants, so a build may change them (and then no longer reads files written with the old ones).
/// They are never logged.
/// </summary>
public static class FileCipherSettings
{
    public const string PasswordVariable = "TEVIK_FILE_PASSWORD";
    public const string SaltVariable = "TEVIK_FILE_SALT";

    private const string DefaultPassword = "Rv8QmZ2cXe5NwLt9YhBs4GjPa7UdKf3E";
    private const string DefaultSalt = "Hn6WpC3xTq9LzJe2MsYb8VkRd5FgAu4N";
    private const int DefaultIterationCount = 10;

    private static readonly RuntimeLocal<string?> password = new();
    private static readonly RuntimeLocal<string?> salt = new();
    private static readonly RuntimeLocal<int> iterationCount = new(() => DefaultIterationCount);

    public static string Password
    {
        get => password.Value ??= FromEnvironment(PasswordVariable, DefaultPassword);
        set => password.Value = value;
    }

    public static string Salt
    {
        get => salt.Value ??= FromEnvironment(SaltVariable, DefaultSalt);
        set => salt.Value = value;
    }

    public static int IterationCount
    {
        get => iterationCount.Value;
        set => iterationCount.Value = value;
    }

    public const int KeySize = 256;

    public const int BlockSize = 256;

    /// <summary>Back to the build's defaults (the environment is read again on next use).</summary>
    public static void Reset()
    {
        password.Reset();
        salt.Reset();
        iterationCount.Reset();
    }

    private static string FromEnvironment(string variable, string fallback)
    {
        var value = Environment.GetEnvironmentVariable(variable);
        return string.IsNullOrEmpty(value) ? fallback : value;
    }
}
