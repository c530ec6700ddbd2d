namespace Vorlin.Server.Api;

/// <summary>A request the server refuses, with the <c>errno</c> and the message the client gets.</summary>
internal sealed class ApiException : Exception
{
    public ApiException(int errno, string message)
        : base(message) => Errno = errno;

    public ApiException()
    {
    }

    public ApiException(string message)
        : base(message)
    {
    }

    public ApiException(string message, Exception innerException)
        : base(message, innerException)
    {
    }

    /// <summary>The error number.</summary>
    public int Errno { get; } = Api.Errno.BadRequest;
}
