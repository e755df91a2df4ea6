-- every instance serves a table's rows from the database, next to the version that names them;
-- rows of an older database are filled in by the next start (their hash still names them)
ALTER TABLE spec_tables ADD COLUMN content TEXT NOT NULL DEFAULT '';
