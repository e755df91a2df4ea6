-- every instance serves a table's rows from the database, next to the version that names them
ALTER TABLE spec_tables ADD COLUMN content text NOT NULL DEFAULT '';
