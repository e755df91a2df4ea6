/*
 * Turns a form request into checked strings for the endpoints. ReadAsync tests the content type,
 * reads the form, then checks the names in order and stops at the first bad field, so the error
 * names that field only.
 */
using Microsoft.AspNetCore.Http;

namespace Starsplit.Server.Api;

/// <summary>Reads the named fields of a form request; anything missing or malformed is a 400.</summary>
internal static class FormFields
{
    public const int MaxLength = 64;

    /// <summary>The values in the order of <paramref name="names"/>, or the error answer.</summary>
    public static async Task<(string[]? Values, IResult? Error)> ReadAsync(HttpContext context, params string[] names)
    {
        var request = context.Request;
        if (!request.HasFormContentType)
        {
            return (null, ApiResults.Error(StatusCodes.Status400BadRequest, "The request must be a form (application/x-www-form-urlencoded)."));
        }
        IFormCollection form;
        try
        {
            // Only InvalidDataException becomes a 400; a cancellation from an aborted request
            // leaves the method as an exception.
            form = await request.ReadFormAsync(context.RequestAborted);
        }
        catch (InvalidDataException)
        {
            return (null, ApiResults.Error(StatusCodes.Status400BadRequest, "The form could not be read."));
        }
        var values = new string[names.Length];
        for (var i = 0; i < names.Length; i++)
        {
            var field = form[names[i]];
            // A missing field has Count 0 and a repeated one, as in "a=1&a=2", Count 2, so both
            // fail before field[0] is read.
            if (field.Count != 1 || !IsToken(field[0]))
            {
                return (null, ApiResults.Error(StatusCodes.Status400BadRequest,
                    $"The form field '{names[i]}' must be given once, 1 to {MaxLength} letters, digits, '-', '_' or '.'."));
            }
            values[i] = field[0]!;
        }
        return (values, null);
    }

    /// <summary>
    /// Accepts "abc-1.2" but refuses "a b", "é" and a run of 65 letters.
    /// </summary>
    private static bool IsToken(string? value) =>
        !string.IsNullOrEmpty(value) && value.Length <= MaxLength
        && value.All(c => char.IsAsciiLetterOrDigit(c) || c is '-' or '_' or '.');
}
