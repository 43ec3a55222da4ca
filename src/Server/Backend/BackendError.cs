namespace Tilequarry.Server.Backend;

/// <summary>A call the backend refuses: answered as HTTP 400 with <c>{"code":N,"error":"text"}</c>.</summary>
public sealed class BackendError : Exception
{
    public BackendError(int code, string message) : base(message) => Code = code;

    public BackendError()
    {
    }

    public BackendError(string message) : base(message)
    {
    }

    public BackendError(string message, Exception innerException) : base(message, innerException)
    {
    }

    /// <summary>The backend's error code (<see cref="BackendCodes"/>).</summary>
    public int Code { get; }
}

/// <summary>The error codes the backend answers.</summary>
public static class BackendCodes
{
    /// <summary>A missing or malformed field of the request.</summary>
    public const int InvalidParams = 1000;

    /// <summary>No backend account is linked to that sign-in account.</summary>
    public const int AccountNotFound = 1001;

    /// <summary>The sign-in token could not be verified.</summary>
    public const int InvalidSignInToken = 1002;

    /// <summary>The device or sign-in account already belongs to another backend account.</summary>
    public const int LinkedElsewhere = 1011;

    /// <summary>The session ticket is not one the backend issued.</summary>
    public const int InvalidSessionTicket = 1034;

    /// <summary>The item is not in the catalogue.</summary>
    public const int ItemNotFound = 1047;

    /// <summary>The price is in a currency other than crowns.</summary>
    public const int WrongVirtualCurrency = 1052;

    /// <summary>The price sent differs from the catalogue's.</summary>
    public const int WrongPrice = 1053;

    /// <summary>The balance does not cover the price.</summary>
    public const int InsufficientFunds = 1059;

    /// <summary>No valid session: the ticket is missing, unknown or expired; the app logs in again.</summary>
    public const int NotAuthenticated = 1074;

    /// <summary>No such cloud function.</summary>
    public const int FunctionNotFound = 1300;

    /// <summary>Today's streak reward is claimed already, or not due yet.</summary>
    public const int StreakRewardNotDue = 1400;
}
