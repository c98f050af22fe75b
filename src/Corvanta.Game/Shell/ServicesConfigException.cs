namespace Corvanta.Game.Shell;

/// <summary>The services configuration cannot be used. The message names the file and the field.</summary>
public sealed class ServicesConfigException : Exception
{
    public ServicesConfigException()
    {
    }

    public ServicesConfigException(string message)
        : base(message)
    {
    }

    public ServicesConfigException(string message, Exception innerException)
        : base(message, innerException)
    {
    }
}
