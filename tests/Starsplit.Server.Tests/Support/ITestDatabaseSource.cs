namespace Starsplit.Server.Tests.Support;

/// <summary>Where a parameterised suite gets a fresh, empty database for each test.</summary>
public interface ITestDatabaseSource
{
    /// <summary>The storage's name, as the suite's variants are named.</summary>
    string Name { get; }

    /// <param name="root">The test's own temporary folder.</param>
    Task<TestDatabase> CreateAsync(string root);
}
